using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Content.Ads;

namespace Arena.Game.Ui.AdCards;

/// <summary>
/// The house ad cards on screen, drawn with the engine's UI widgets on a layer of their own: full-screen cards
/// (interstitial, rewarded, app-open) with a countdown in real seconds and Close, holding the game still like an app
/// pause while up; strip cards (banner, medium rectangle) at the rectangles the networks give. Every card promotes
/// something in the game and says plainly that it is an ad. The layer is made the first time a card is asked for.
/// <para>
/// Screen size and density come from the functions given (the window's); without them the screen is the UI
/// canvas, one pixel to a unit.
/// </para>
/// </summary>
public sealed class HouseAdCards : IAdCardPresenter
{
    private readonly Func<Vector2>? screenSize;
    private readonly Func<float>? density;
    private readonly AdCardTable table;
    private readonly CardArt art = new();
    private readonly CardPause pause = new();
    private readonly Dictionary<string, StripCardView> strips = new(StringComparer.Ordinal);
    private readonly int[] turns = new int[5];
    private AdCardLayer? layer;
    private SceneObject? stripRoot;
    private FullScreenCardView? fullScreen;
    private Action<bool>? pendingClose;
    private float total, remaining;
    private float placedScale = -1f;

    public HouseAdCards(Func<Vector2>? screenSize = null, Func<float>? density = null, AdCardTable? table = null)
    {
        this.screenSize = screenSize;
        this.density = density;
        this.table = table ?? AdCardTable.Shipped;
    }

    public Vector2 ScreenSize
    {
        get
        {
            var size = screenSize?.Invoke() ?? CanvasSize;
            return size.X >= 1f && size.Y >= 1f ? size : CanvasSize;
        }
    }

    public float Density
    {
        get
        {
            float d = density?.Invoke() ?? 1f;
            return d > 0f && float.IsFinite(d) ? d : 1f;
        }
    }

    public bool IsShowingFullScreen => pendingClose is not null;

    /// <summary>The full-screen card that is up, if any: what it shows and for how long.</summary>
    public ShownAdCard? Current { get; private set; }

    /// <summary>Real seconds left on the full-screen card's countdown; 0 when none is up or it has run out.</summary>
    public float RemainingSeconds => IsShowingFullScreen ? remaining : 0f;

    /// <summary>True once the full-screen card's countdown has run out: closing it now counts as watched.</summary>
    public bool CountdownDone => IsShowingFullScreen && remaining <= 0f;

    /// <summary>The layer's object, once a card has been asked for.</summary>
    public SceneObject? Layer => layer.IsAlive() ? layer.SceneObject : null;

    /// <summary>The full-screen card's Close button, once a card has been asked for.</summary>
    public UiButton? CloseButton => layer.IsAlive() ? fullScreen?.CloseButton : null;

    private static Vector2 CanvasSize => GameEngine.Current?.TryGetSystem<UiSystem>()?.CanvasSize ?? UiSystem.ReferenceSize;

    public void ShowFullScreen(AdCardFormat format, string network, string placement, float countdownSeconds, Action<bool> onClosed)
    {
        if (pendingClose is not null)
        {
            onClosed(false);
            return;
        }
        var view = EnsureLayer();
        if (view is null)
        {
            Log.Warning("House ad cards: no engine is running, so no card can show; the ad counts as closed.");
            onClosed(false);
            return;
        }
        var entry = NextCard(format);
        total = countdownSeconds > 0f ? MathF.Min(countdownSeconds, AdCardTable.MaxSeconds * 10f) : DefaultCountdown(format);
        remaining = total;
        pendingClose = onClosed;
        Current = new ShownAdCard(format, network, placement, entry.Name ?? "", total);
        view.Show(format, entry, art.PictureOf(entry));
        view.ShowTime(remaining, total);
        pause.Begin();
    }

    /// <summary>Ends the full-screen card, as its Close button and Escape do: watched when the countdown had run out.</summary>
    public void CloseFullScreen()
    {
        var close = pendingClose;
        if (close is null) return;
        bool watched = remaining <= 0f;
        pendingClose = null;
        Current = null;
        fullScreen?.Hide();
        // Resumed before the network hears of it, so a reward that opens or closes a panel finds the game running.
        pause.End();
        close(watched);
    }

    public void ShowStrip(string key, AdCardFormat format, string network, AdScreenRect rect)
    {
        if (EnsureLayer() is null || stripRoot is null) return;
        var shape = format == AdCardFormat.MediumRectangle ? AdCardFormat.MediumRectangle : AdCardFormat.Banner;
        if (!strips.TryGetValue(key, out var strip))
        {
            strip = new StripCardView(stripRoot, key);
            strips[key] = strip;
        }
        bool shown = strip.Panel.ActiveSelf;
        if (!shown || strip.Format != shape)
        {
            var entry = NextCard(shape);
            strip.Show(shape, entry, art.PictureOf(entry));
        }
        strip.Place(rect, UnitsPerPixel());
    }

    public void HideStrip(string key)
    {
        if (strips.TryGetValue(key, out var strip) && strip.Panel.IsAlive()) strip.Hide();
    }

    public bool IsStripShown(string key) => strips.TryGetValue(key, out var strip) && strip.Panel.IsAlive() && strip.Panel.ActiveSelf;

    /// <summary>Where the strip known by <paramref name="key"/> sits on the UI canvas, while it is up.</summary>
    public Rect? StripCanvasRect(string key) =>
        IsStripShown(key) ? strips[key].Panel.GetComponent<UiImage>()!.GetRect() : null;

    /// <summary>The words on the strip known by <paramref name="key"/>, while it is up.</summary>
    public string? StripText(string key) => IsStripShown(key) ? strips[key].Line.Text : null;

    /// <summary>One frame of <paramref name="realSeconds"/>: the countdown, and the strips kept in place.</summary>
    internal void Tick(float realSeconds)
    {
        if (IsShowingFullScreen && remaining > 0f)
        {
            remaining = MathF.Max(0f, remaining - realSeconds);
            fullScreen?.ShowTime(remaining, total);
        }
        float scale = UnitsPerPixel();
        if (scale == placedScale) return;
        placedScale = scale;
        foreach (var strip in strips.Values)
            if (strip.Panel.IsAlive() && strip.Panel.ActiveSelf) strip.Place(strip.Rect, scale);
    }

    private float DefaultCountdown(AdCardFormat format)
    {
        float s = table.CountdownSeconds(CardArt.TableName(format));
        return s > 0f ? s : table.CountdownSeconds(AdCardTable.Interstitial) is > 0f and var i ? i : 5f;
    }

    private AdCardEntry NextCard(AdCardFormat format)
    {
        int f = Math.Clamp((int)format, 0, turns.Length - 1);
        return table.CardFor(CardArt.TableName(format), turns[f]++);
    }

    private float UnitsPerPixel()
    {
        var screen = ScreenSize;
        return CanvasSize.X / screen.X;
    }

    private FullScreenCardView? EnsureLayer()
    {
        if (layer.IsAlive()) return fullScreen;
        if (GameEngine.Current is null) return null;
        var root = new SceneObject(AdCardLayer.ObjectName);
        SceneObject.KeepAcrossLoads(root);
        root.AddComponent<Canvas>().SortOrder = AdCardLayer.CanvasSortOrder;
        layer = root.AddComponent<AdCardLayer>();
        layer.Presenter = this;
        strips.Clear();
        placedScale = -1f;
        // The strips first, so a full-screen card draws over them.
        stripRoot = new SceneObject("Strips", root);
        fullScreen = new FullScreenCardView(root, CloseFullScreen);
        return fullScreen;
    }
}
