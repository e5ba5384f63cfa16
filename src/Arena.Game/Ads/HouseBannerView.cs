/*
 * Drives one strip card, known to the presenter by the view's key. Load marks the view loaded at
 * once and posts Loaded; until then Show does nothing. Hide can be undone by another Show, but
 * Destroy is final and turns later Load and Show calls into no-ops. Handlers run on pool threads.
 */
namespace Arena.Game.Ads;

/// <summary>A banner of the house direct network: a strip card at its place on the screen.</summary>
internal sealed class HouseBannerView : IDirectBannerView
{
    private readonly string key;
    private bool loaded;
    private bool shown;
    private bool destroyed;
    private bool impressionSent;

    public HouseBannerView(string adUnitId, DirectAdSize size, DirectAdPosition position, string key)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        this.key = key;
    }

    public string AdUnitId { get; }

    public DirectAdSize Size { get; }

    public DirectAdPosition Position { get; }

    public float HeightInPixels => Size.Height * GameServices.Current.AdCards.Density;

    public event Action? Loaded;
    public event Action<DirectAdValue>? Paid;
    public event Action? Impression;

    // The house always fills, and its strip has no click-through page to open or close.
    public event Action<DirectAdError>? LoadFailed { add { } remove { } }
    public event Action? Clicked { add { } remove { } }
    public event Action? Opened { add { } remove { } }
    public event Action? Closed { add { } remove { } }

    public void Load()
    {
        if (destroyed) return;
        loaded = true;
        // The house always has a card to fill with.
        HouseCallbacks.Post(Loaded);
    }

    public void Show()
    {
        if (destroyed || !loaded) return;
        shown = true;
        var cards = GameServices.Current.AdCards;
        // Showing again under the same key replaces the strip's rectangle, so a changed screen
        // size or density is picked up here.
        cards.ShowStrip(key, AdCardFormat.Banner, HouseDirectNetwork.NetworkName, Place(cards));
        // Impression and Paid go out once per view, however often it is hidden, shown or loaded
        // again.
        if (impressionSent) return;
        impressionSent = true;
        HouseCallbacks.Post(Impression);
        HouseCallbacks.Post(Paid, new DirectAdValue(0, "USD"));
    }

    public void Hide()
    {
        // Without a strip of its own up, the view leaves the presenter alone.
        if (!shown) return;
        shown = false;
        GameServices.Current.AdCards.HideStrip(key);
    }

    public void Destroy()
    {
        if (destroyed) return;
        Hide();
        destroyed = true;
        Loaded = null;
        Paid = null;
        Impression = null;
    }

    /// <summary>
    /// Turns the dp size into pixels, with the origin at the top left and y growing downward. A 320
    /// x 50 banner at density 2 on a 1280 x 720 screen is 640 x 100, so Bottom puts it at (320,
    /// 620). Positions without a case of their own land at the top centre.
    /// </summary>
    private AdScreenRect Place(IAdCardPresenter cards)
    {
        float w = Size.Width * cards.Density, h = Size.Height * cards.Density;
        float sw = cards.ScreenSize.X, sh = cards.ScreenSize.Y;
        float centreX = (sw - w) / 2f;
        return Position switch
        {
            DirectAdPosition.Bottom => new AdScreenRect(centreX, sh - h, w, h),
            DirectAdPosition.TopLeft => new AdScreenRect(0f, 0f, w, h),
            DirectAdPosition.TopRight => new AdScreenRect(sw - w, 0f, w, h),
            DirectAdPosition.BottomLeft => new AdScreenRect(0f, sh - h, w, h),
            DirectAdPosition.BottomRight => new AdScreenRect(sw - w, sh - h, w, h),
            DirectAdPosition.Center => new AdScreenRect(centreX, (sh - h) / 2f, w, h),
            _ => new AdScreenRect(centreX, 0f, w, h),
        };
    }
}
