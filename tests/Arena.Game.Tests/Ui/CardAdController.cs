using Arena.Game.Ads;

namespace Arena.Game.Tests.Ui;

/// <summary>
/// An ad controller whose rewarded ads are house cards on screen: each request asks the card presenter for a
/// rewarded card and pays its own reward action only when the card reports it watched to the end, after the card
/// has gone. A request the presenter refuses pays nothing.
/// </summary>
public sealed class CardAdController : AdController
{
    public const float Seconds = 3f;

    public readonly List<string> Placements = new();

    public int Refused { get; private set; }

    protected override void Awake() => instance = this;

    public override void ShowAd(AdType type, string placement, Action? rewardAction)
    {
        if (type != AdType.REWARDED) return;
        Placements.Add(placement);
        var cards = GameServices.Current.AdCards;
        bool wasUp = cards.IsShowingFullScreen;
        AdConstants.resumeFromAds = true;
        // As the real controller does: the return from this card is not a return from the background, so no app-open ad.
        AdConstants.IsAdWasShowing = true;
        cards.ShowFullScreen(AdCardFormat.Rewarded, "house", placement, Seconds, watched =>
        {
            if (wasUp)
            {
                Refused++;
                return;
            }
            AdConstants.resumeFromAds = false;
            if (watched) rewardAction?.Invoke();
        });
    }
}
