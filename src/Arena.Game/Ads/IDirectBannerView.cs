namespace Arena.Game.Ads;

/// <summary>
/// One banner of the direct network. A loaded view stays on screen until it is hidden or destroyed; the adapter calls
/// its operations on the main thread, and its notifications may arrive on any thread.
/// </summary>
public interface IDirectBannerView : IDirectPaidAd
{
    DirectAdSize Size { get; }

    DirectAdPosition Position { get; }

    event Action? Loaded;

    event Action<DirectAdError>? LoadFailed;

    /// <summary>Requests an ad for the view (an empty request: no targeting).</summary>
    void Load();

    void Show();

    void Hide();

    /// <summary>Takes the view off the screen for good; it sends nothing after this.</summary>
    void Destroy();

    /// <summary>The view's height on screen.</summary>
    float HeightInPixels { get; }
}
