using System.Collections.Concurrent;

namespace Arena.Engine;

/// <summary>
/// Carries work that arrives on another thread (a platform service's callback) onto the main thread: posted
/// actions run in the next frame, after the per-frame hooks, in the order they were posted. The thread that first
/// asks the engine for the queue counts as the main thread, so ask for it from a hook.
/// </summary>
public sealed class MainThreadQueue : EngineSystem
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Actions waiting for the next frame.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Queues <paramref name="action"/> for the next frame; safe from any thread.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Runs <paramref name="action"/> at once on the main thread, else queues it for the next frame.</summary>
    public void Run(Action action)
    {
        if (IsMainThread) action();
        else pending.Enqueue(action);
    }

    protected internal override void FrameUpdate(float dt) => Drain();

    /// <summary>Runs what was posted before this call; what those actions post waits for the next frame.</summary>
    public void Drain()
    {
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, null);
            }
        }
    }

    protected internal override void Shutdown() => pending.Clear();
}
