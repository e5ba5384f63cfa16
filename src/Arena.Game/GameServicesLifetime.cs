using Arena.Engine;

namespace Arena.Game;

/// <summary>
/// Ties a run's <see cref="GameServices"/> to its engine: when the host shuts the engine down, after every
/// object's quit and destroy hooks, the services end with it. Every frame, after the per-frame hooks, it runs the
/// work other threads handed to the main thread.
/// </summary>
internal sealed class GameServicesLifetime : EngineSystem
{
    public GameServices? Services { get; set; }

    protected override void FrameUpdate(float dt) => Services?.MainThread.Drain();

    protected override void Shutdown() => Services?.Dispose();
}
