namespace Arena.Game.Services;

/// <summary>A clock that moves only when told: tests jump through caps and retries with it.</summary>
public sealed class ManualServiceClock : IServiceClock
{
    public double MonotonicSeconds { get; set; }

    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public void Advance(double seconds)
    {
        MonotonicSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
