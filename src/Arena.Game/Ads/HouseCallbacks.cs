using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>
/// Sends the house direct network's notifications from the thread pool, as a phone's ad network sends its own from
/// a thread of its choosing: whoever listens must not assume the main thread.
/// </summary>
internal static class HouseCallbacks
{
    public static void Post(Action? handler)
    {
        if (handler is null) return;
        ThreadPool.QueueUserWorkItem(static h => Run((Action)h!), handler);
    }

    public static void Post<T>(Action<T>? handler, T value)
    {
        if (handler is null) return;
        Post(() => handler(value));
    }

    private static void Run(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e)
        {
            // Nothing above a pool thread would catch it: the process would end.
            Log.Error("A direct ad notification handler failed: " + e);
        }
    }
}
