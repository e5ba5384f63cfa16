using System.Collections;

namespace Arena.Engine;

/// <summary>
/// A component with game logic. The engine calls its hooks on the main thread in the frame order:
/// physics-step hooks, first-frame hook, per-frame hook, routines and tweens, after-update hook.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    // Enabled (listed for the frame), and its slot in each frame hook's roster (-1: not there).
    internal bool listed;
    internal int fixedSlot = -1, frameSlot = -1, lateSlot = -1;

    /// <summary>The trigger hooks this type overrides; the physics calls no others.</summary>
    internal readonly TriggerHooks triggerHooks;

    /// <summary>The per-step and per-frame hooks this type overrides; the engine calls no others.</summary>
    internal readonly FrameHooks frameHooks;

    protected Behaviour()
    {
        triggerHooks = TriggerHookScan.Of(GetType());
        frameHooks = FrameHookScan.Of(GetType());
    }

    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a routine; it runs at once up to its first wait. A behaviour that restarts the same routine all
    /// through play passes a <see cref="RoutineLoop"/> it made once, so the restart allocates nothing.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    /// <summary>Stops the routine; an ended or stale handle, or none, stops nothing.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is { } r) Engine.Routines.Stop(r);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this behaviour after a delay of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invokes.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float interval) =>
        Engine.Invokes.Schedule(this, methodName, delay, interval);

    public void CancelInvoke(string methodName) => Engine.Invokes.Cancel(this, methodName);

    public void CancelInvoke() => Engine.Invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => Engine.Invokes.IsPending(this, methodName);

    protected static GameEngine Engine =>
        GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");
}
