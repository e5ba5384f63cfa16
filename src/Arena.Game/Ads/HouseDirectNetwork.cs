namespace Arena.Game.Ads;

/// <summary>
/// The direct ad network of the desktop: a second house network. Every request is filled with one of the game's own
/// labelled cards, drawn through <see cref="GameServices.AdCards"/>; nothing goes to a third party and every paid
/// notification reports 0. Its notifications arrive on pool threads.
/// </summary>
public sealed class HouseDirectNetwork : IDirectAdNetwork
{
    /// <summary>The name the cards carry.</summary>
    public const string NetworkName = "Direct";

    /// <summary>Real seconds before an app-open card may be closed as watched.</summary>
    public const float AppOpenCountdownSeconds = 5f;

    private int bannersMade;

    public float Density => GameServices.Current.AdCards.Density;

    public void Initialize(Action onComplete) => HouseCallbacks.Post(onComplete);

    public IDirectBannerView CreateBanner(string adUnitId, DirectAdSize size, DirectAdPosition position) =>
        new HouseBannerView(adUnitId, size, position, "direct-banner-" + Interlocked.Increment(ref bannersMade));

    /// <summary>Full screen width; the height a phone's network picks for it: 50, 60 or 90 dp, at most 15 % of the screen.</summary>
    public DirectAdSize AnchoredAdaptiveSize()
    {
        var cards = GameServices.Current.AdCards;
        float density = cards.Density > 0f ? cards.Density : 1f;
        int width = Math.Max(1, (int)(cards.ScreenSize.X / density));
        int heightDp = (int)(cards.ScreenSize.Y / density);
        int height = width >= 728 ? 90 : width >= 468 ? 60 : 50;
        height = Math.Max(32, Math.Min(height, heightDp * 15 / 100));
        return new DirectAdSize(width, height);
    }

    public void LoadAppOpen(string adUnitId, Action<IDirectAppOpenAd?, DirectAdError?> onResult)
    {
        IDirectAppOpenAd ad = new HouseAppOpenAd(adUnitId);
        HouseCallbacks.Post(() => onResult(ad, null));
    }
}
