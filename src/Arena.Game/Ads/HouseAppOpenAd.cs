/*
 * Wraps a single-use full-screen card: Show either refuses through FailedToOpen or spends the ad,
 * posts its notifications and hands the card to the presenter, whose close callback posts Closed.
 * Destroy also spends the ad and drops the handlers. Handlers run on pool threads.
 */
namespace Arena.Game.Ads;

/// <summary>An app-open ad of the house direct network: a full-screen card with a countdown and Close.</summary>
internal sealed class HouseAppOpenAd : IDirectAppOpenAd
{
    private bool used;

    public HouseAppOpenAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public bool CanShow => !used;

    public string ResponseInfo => "house card (" + HouseDirectNetwork.NetworkName + ")";

    public event Action<DirectAdValue>? Paid;
    public event Action? Impression;
    // A house card has no click-through.
    public event Action? Clicked { add { } remove { } }
    public event Action? Opened;
    public event Action? Closed;
    public event Action<DirectAdError>? FailedToOpen;

    public void Show()
    {
        var cards = GameServices.Current.AdCards;
        // A refusal because another card is up leaves used false, so the same ad can be shown
        // later.
        if (used || cards.IsShowingFullScreen)
        {
            HouseCallbacks.Post(FailedToOpen, new DirectAdError(1, "house", used ? "the ad was already shown" : "another card is on screen", ""));
            return;
        }
        used = true;
        HouseCallbacks.Post(Opened);
        HouseCallbacks.Post(Impression);
        HouseCallbacks.Post(Paid, new DirectAdValue(0, "USD"));
        // The callback reads Closed when the card goes, so after Destroy it finds null and posts
        // nothing.
        cards.ShowFullScreen(AdCardFormat.AppOpen, HouseDirectNetwork.NetworkName, "app_open", HouseDirectNetwork.AppOpenCountdownSeconds,
            _ => HouseCallbacks.Post(Closed));
    }

    public void Destroy()
    {
        used = true;
        Paid = null;
        Impression = null;
        Opened = null;
        Closed = null;
        FailedToOpen = null;
    }
}
