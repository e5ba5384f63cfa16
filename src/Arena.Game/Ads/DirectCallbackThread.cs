namespace Arena.Game.Ads;

/// <summary>Where <see cref="ScriptedDirectNetwork"/> delivers its callbacks.</summary>
public enum DirectCallbackThread
{
    /// <summary>On the main thread, in the frame they fall due.</summary>
    Main = 0,

    /// <summary>On a pool thread, while the main thread waits for them, so a test stays repeatable.</summary>
    Worker = 1,
}
