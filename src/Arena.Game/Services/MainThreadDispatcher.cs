using System.Collections.Concurrent;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Carries work that arrives on another thread (a dialog's answer, a service's callback) to the game's main thread,
/// where it runs when the next frame drains the queue. Work posted from the main thread itself runs at once. An
/// exception thrown by one piece of work is logged and the rest still run.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private volatile int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Whether the calling thread is the one that drains the queue.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Work waiting for the next drain.</summary>
    public int Pending => queue.Count;

    /// <summary>Runs <paramref name="work"/> now on the main thread, else queues it for the next frame.</summary>
    public void Run(Action work)
    {
        if (IsMainThread) RunSafely(work);
        else queue.Enqueue(work);
    }

    /// <summary>Queues <paramref name="work"/> for the next drain, from whichever thread.</summary>
    public void Post(Action work) => queue.Enqueue(work);

    /// <summary>Runs what is queued. The thread that drains is the main thread from then on.</summary>
    public void Drain()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        // Only what was queued before this drain began: work that queues more waits for the next frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var work); i++) RunSafely(work);
    }

    private static void RunSafely(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Exception(e, null);
        }
    }
}
