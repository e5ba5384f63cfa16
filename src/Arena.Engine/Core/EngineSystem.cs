namespace Arena.Engine;

/// <summary>
/// An engine-wide service with a place in the frame (physics, navigation, audio). Created on first use
/// through <see cref="GameEngine.GetSystem{T}"/>, one per engine.
/// </summary>
public abstract class EngineSystem
{
    protected internal GameEngine Engine { get; internal set; } = null!;

    /// <summary>After the physics-step hooks of one fixed step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the per-frame hooks, before routines.</summary>
    protected internal virtual void FrameUpdate(float dt) { }

    /// <summary>After a new scene was built and its objects got creation and enable, before any first-frame hook.</summary>
    protected internal virtual void SceneBuilt(string sceneName) { }

    /// <summary>When the engine shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
