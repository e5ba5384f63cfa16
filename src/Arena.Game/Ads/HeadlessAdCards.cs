using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>
/// The card presenter of a host with no window: it keeps what is up so that tests can read it, and a test ends a
/// full-screen card with <see cref="Finish"/> (the countdown ran out, then Close) or <see cref="CloseEarly"/>.
/// Like the window's presenter it pauses the app while a full-screen card is up.
/// </summary>
public sealed class HeadlessAdCards : IAdCardPresenter
{
    private readonly Dictionary<string, (AdCardFormat Format, string Network, AdScreenRect Rect)> strips = new();
    private Action<bool>? pendingClose;

    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public float Density { get; set; } = 1f;

    public bool IsShowingFullScreen => pendingClose is not null;

    /// <summary>The full-screen card that is up, if any.</summary>
    public (AdCardFormat Format, string Network, string Placement, float Countdown)? Current { get; private set; }

    /// <summary>Every full-screen card shown, oldest first.</summary>
    public List<(AdCardFormat Format, string Network, string Placement)> Shown { get; } = new();

    public void ShowFullScreen(AdCardFormat format, string network, string placement, float countdownSeconds, Action<bool> onClosed)
    {
        if (pendingClose is not null)
        {
            onClosed(false);
            return;
        }
        pendingClose = onClosed;
        Current = (format, network, placement, countdownSeconds);
        Shown.Add((format, network, placement));
        GameEngine.Current?.NotifyPause(true);
    }

    /// <summary>Ends the full-screen card as a player who watched it to the end.</summary>
    public void Finish() => Close(true);

    /// <summary>Ends the full-screen card as a player who closed it before its countdown ran out.</summary>
    public void CloseEarly() => Close(false);

    private void Close(bool watched)
    {
        var close = pendingClose;
        if (close is null) return;
        pendingClose = null;
        Current = null;
        GameEngine.Current?.NotifyPause(false);
        close(watched);
    }

    public void ShowStrip(string key, AdCardFormat format, string network, AdScreenRect rect) =>
        strips[key] = (format, network, rect);

    public void HideStrip(string key) => strips.Remove(key);

    public bool IsStripShown(string key) => strips.ContainsKey(key);

    /// <summary>Where the strip card known by <paramref name="key"/> sits, when it is up.</summary>
    public AdScreenRect? StripRect(string key) => strips.TryGetValue(key, out var s) ? s.Rect : null;
}
