using System.Numerics;

namespace Arena.Game.Ads;

/// <summary>
/// Puts the house ad networks' cards on screen. The cards promote things in the game itself and say plainly that
/// they are ads. A full-screen card pauses the game and its sound like an app pause while it is up, and resumes
/// them when it closes; strip cards (banner, medium rectangle) sit over the game without pausing it.
/// Every call and every callback happens on the main thread.
/// </summary>
public interface IAdCardPresenter
{
    /// <summary>The screen's safe area in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Pixels per density-independent unit.</summary>
    float Density { get; }

    /// <summary>True while a full-screen card is up.</summary>
    bool IsShowingFullScreen { get; }

    /// <summary>
    /// Shows a full-screen card with a countdown of <paramref name="countdownSeconds"/> real seconds and a Close
    /// button. <paramref name="onClosed"/> runs once when the card goes: true when the countdown had run out,
    /// false when it was closed early. A second card asked for while one is up is refused with false at once.
    /// </summary>
    void ShowFullScreen(AdCardFormat format, string network, string placement, float countdownSeconds, Action<bool> onClosed);

    /// <summary>Shows, or moves, the strip card known by <paramref name="key"/>.</summary>
    void ShowStrip(string key, AdCardFormat format, string network, AdScreenRect rect);

    /// <summary>Takes the strip card known by <paramref name="key"/> off the screen; nothing when it is not up.</summary>
    void HideStrip(string key);

    bool IsStripShown(string key);
}
