namespace Arena.Game.Ads;

/// <summary>The thread a scripted ad network answers on.</summary>
public enum CallbackThread
{
    /// <summary>The main thread, during a frame.</summary>
    Main = 0,

    /// <summary>A worker thread of its own, as phone ad networks answer.</summary>
    Worker = 1,
}
