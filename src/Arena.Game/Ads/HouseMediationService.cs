using System.Numerics;
using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// The mediation network of the desktop: every format is filled with the game's own labelled ad cards, put on
/// screen through <see cref="GameServices.AdCards"/>. Loads succeed after a short delay; nothing leaves the
/// machine. Each impression reports a tiny made-up revenue under the network name "House" so that the revenue path
/// runs as it would with a real network; no money is involved. Every answer comes on the main thread.
/// </summary>
public sealed class HouseMediationService : MediationNotifications, IMediationAdService
{
    public const string NetworkName = "House";

    /// <summary>Seconds from a load request to its answer.</summary>
    public const double LoadDelaySeconds = 0.5;

    /// <summary>The figure each impression reports, in US dollars: a stand-in, not earnings.</summary>
    public const double ImpressionRevenue = 0.0001;

    public const float BannerWidthDp = 320f;
    public const float BannerHeightDp = 50f;
    public const float MRecWidthDp = 300f;
    public const float MRecHeightDp = 250f;

    private const string BannerKey = "mediation-banner";
    private const string MRecKey = "mediation-mrec";

    /// <summary>The error code of a full-screen ad asked for when none is loaded or another card is up.</summary>
    public const int NotReadyCode = -24;

    /// <summary>Real seconds a full-screen card counts down before its Close counts as watched to the end.</summary>
    public static float CountdownOf(MediationFormat format) => format switch
    {
        MediationFormat.Rewarded => 10f,
        MediationFormat.AppOpen => 3f,
        _ => 5f,
    };

    private readonly bool[] ready = new bool[5];
    private readonly bool[] loading = new bool[5];
    private bool bannerCreated;
    private bool bannerWanted;
    private MediationBannerPosition bannerPosition;
    private float bannerWidthDp = BannerWidthDp;
    private bool mrecCreated;
    private bool mrecWanted;
    private MediationBannerPosition? mrecPosition;
    private Vector2 mrecCornerDp;

    public NetworkTimeline Timeline { get; } = new();

    public event Action? Initialized;

    public float ScreenDensity => Cards.Density;

    private static IAdCardPresenter Cards => GameServices.Current.AdCards;

    // Nothing is shared with anyone, so the privacy answers and the network's switches are only taken note of.
    public void SetExtraParameter(string name, string value) { }

    public void SetHasUserConsent(bool consent) { }

    public void SetDoNotSell(bool doNotSell) { }

    public void Initialize() => Timeline.After(0, () => Initialized?.Invoke());

    public void ShowMediationDebugger() => Log.Info("The house ad network has no debugger: its ads are the game's own cards.");

    public void CreateBanner(string adUnitId, MediationBannerPosition position)
    {
        bannerCreated = true;
        bannerPosition = position;
    }

    public void SetBannerWidth(string adUnitId, float width) => bannerWidthDp = width > 0 ? width : BannerWidthDp;

    public void SetBannerPlacement(string adUnitId, string placement) { }

    public void SetBannerExtraParameter(string adUnitId, string name, string value) { }

    public void SetBannerBackgroundColor(string adUnitId, Color color) { }

    public void LoadBanner(string adUnitId) => Load(MediationFormat.Banner, adUnitId);

    public void ShowBanner(string adUnitId)
    {
        if (!bannerCreated) return;
        bannerWanted = true;
        // Like a network's banner, a shown one fetches a fresh ad and reports it loaded.
        Load(MediationFormat.Banner, adUnitId);
    }

    public void HideBanner(string adUnitId)
    {
        bannerWanted = false;
        Cards.HideStrip(BannerKey);
    }

    public float GetBannerLayoutHeight(string adUnitId) => bannerCreated ? BannerHeightDp : 0f;

    public void CreateMRec(string adUnitId, MediationBannerPosition position)
    {
        mrecCreated = true;
        mrecPosition = position;
    }

    public void CreateMRec(string adUnitId, float x, float y)
    {
        mrecCreated = true;
        mrecPosition = null;
        mrecCornerDp = new Vector2(x, y);
    }

    public void SetMRecPlacement(string adUnitId, string placement) { }

    public void ShowMRec(string adUnitId)
    {
        if (!mrecCreated) return;
        mrecWanted = true;
        Load(MediationFormat.MRec, adUnitId);
    }

    public void HideMRec(string adUnitId)
    {
        mrecWanted = false;
        Cards.HideStrip(MRecKey);
    }

    public bool IsInterstitialReady(string adUnitId) => ready[(int)MediationFormat.Interstitial];

    public void LoadInterstitial(string adUnitId) => Load(MediationFormat.Interstitial, adUnitId);

    public void ShowInterstitial(string adUnitId, string placement) => ShowFullScreen(MediationFormat.Interstitial, AdCardFormat.Interstitial, adUnitId, placement);

    public bool IsRewardedAdReady(string adUnitId) => ready[(int)MediationFormat.Rewarded];

    public void LoadRewardedAd(string adUnitId) => Load(MediationFormat.Rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId, string placement) => ShowFullScreen(MediationFormat.Rewarded, AdCardFormat.Rewarded, adUnitId, placement);

    public bool IsAppOpenAdReady(string adUnitId) => ready[(int)MediationFormat.AppOpen];

    public void LoadAppOpenAd(string adUnitId) => Load(MediationFormat.AppOpen, adUnitId);

    public void ShowAppOpenAd(string adUnitId, string placement) => ShowFullScreen(MediationFormat.AppOpen, AdCardFormat.AppOpen, adUnitId, placement);

    /// <summary>Where the banner sits on a screen of <paramref name="screen"/> pixels at <paramref name="density"/>.</summary>
    public static AdScreenRect BannerRect(MediationBannerPosition position, float widthDp, Vector2 screen, float density) =>
        Anchor(position, widthDp * density, BannerHeightDp * density, screen);

    /// <summary>Where the medium rectangle sits when anchored at <paramref name="position"/>.</summary>
    public static AdScreenRect MRecRect(MediationBannerPosition position, Vector2 screen, float density) =>
        Anchor(position, MRecWidthDp * density, MRecHeightDp * density, screen);

    /// <summary>Where the medium rectangle sits with its top-left corner at (x, y) density-independent units.</summary>
    public static AdScreenRect MRecRect(Vector2 cornerDp, float density) =>
        new(cornerDp.X * density, cornerDp.Y * density, MRecWidthDp * density, MRecHeightDp * density);

    private static AdScreenRect Anchor(MediationBannerPosition position, float width, float height, Vector2 screen)
    {
        int column = (int)position % 3;
        int row = (int)position / 3;
        float x = column switch { 0 => 0f, 1 => (screen.X - width) * 0.5f, _ => screen.X - width };
        float y = row switch { 0 => 0f, 1 => (screen.Y - height) * 0.5f, _ => screen.Y - height };
        return new AdScreenRect(x, y, width, height);
    }

    private void Load(MediationFormat format, string adUnitId)
    {
        int i = (int)format;
        if (loading[i]) return;
        loading[i] = true;
        Timeline.After(LoadDelaySeconds, () =>
        {
            loading[i] = false;
            ready[i] = true;
            EventsOf(format).RaiseLoaded();
            if (format == MediationFormat.Banner && bannerWanted) PutStripUp(format, adUnitId);
            else if (format == MediationFormat.MRec && mrecWanted) PutStripUp(format, adUnitId);
        });
    }

    private void PutStripUp(MediationFormat format, string adUnitId)
    {
        var cards = Cards;
        bool banner = format == MediationFormat.Banner;
        string key = banner ? BannerKey : MRecKey;
        bool already = cards.IsStripShown(key);
        var rect = banner
            ? BannerRect(bannerPosition, bannerWidthDp, cards.ScreenSize, cards.Density)
            : mrecPosition is { } anchored ? MRecRect(anchored, cards.ScreenSize, cards.Density) : MRecRect(mrecCornerDp, cards.Density);
        cards.ShowStrip(key, banner ? AdCardFormat.Banner : AdCardFormat.MediumRectangle, NetworkName, rect);
        if (!already) EventsOf(format).RaiseRevenuePaid(Impression(format, adUnitId));
    }

    private void ShowFullScreen(MediationFormat format, AdCardFormat card, string adUnitId, string placement)
    {
        int i = (int)format;
        var events = EventsOf(format);
        var cards = Cards;
        if (!ready[i] || cards.IsShowingFullScreen)
        {
            events.RaiseDisplayFailed(NotReadyCode);
            return;
        }
        ready[i] = false;
        bool closed = false;
        cards.ShowFullScreen(card, NetworkName, placement, CountdownOf(format), watched =>
        {
            if (closed) return;
            closed = true;
            if (watched && format == MediationFormat.Rewarded) events.RaiseRewardReceived();
            events.RaiseHidden();
        });
        if (closed) return;
        events.RaiseDisplayed();
        events.RaiseRevenuePaid(Impression(format, adUnitId));
    }

    private static AdImpression Impression(MediationFormat format, string adUnitId) =>
        new(NetworkName, adUnitId, format.ToString().ToUpperInvariant(), ImpressionRevenue);

}
