using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>The host's real time since start: it stops for nothing and only ever goes forward.</summary>
public sealed class EngineServiceClock : IServiceClock
{
    public double MonotonicSeconds => GameTime.UnscaledTimeAsDouble;

    public DateTime UtcNow => DateTime.UtcNow;
}
