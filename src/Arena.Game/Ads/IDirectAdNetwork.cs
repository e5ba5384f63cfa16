namespace Arena.Game.Ads;

/// <summary>
/// The direct ad network as its adapter (<see cref="TolmoDirectAds"/>) uses it: start-up, banner views and app-open
/// ads. Completion callbacks and the notifications of the ads it hands out may arrive on any thread; the adapter
/// moves their work onto the main thread. Everything that puts an ad on or off the screen is called on the main thread.
/// </summary>
public interface IDirectAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs once when it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>A new banner view for <paramref name="adUnitId"/>; nothing shows until it has loaded.</summary>
    IDirectBannerView CreateBanner(string adUnitId, DirectAdSize size, DirectAdPosition position);

    /// <summary>The anchored adaptive banner size for the current orientation at full screen width, in dp.</summary>
    DirectAdSize AnchoredAdaptiveSize();

    /// <summary>Pixels per density-independent unit of the screen the ads appear on.</summary>
    float Density { get; }

    /// <summary>
    /// Loads an app-open ad for <paramref name="adUnitId"/>; <paramref name="onResult"/> runs once with the ad, or
    /// with no ad and the error.
    /// </summary>
    void LoadAppOpen(string adUnitId, Action<IDirectAppOpenAd?, DirectAdError?> onResult);
}
