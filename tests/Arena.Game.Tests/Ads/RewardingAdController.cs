using Arena.Game.Ads;

namespace Arena.Game.Tests.Ads;

/// <summary>
/// An ad controller whose rewarded ad stays on screen until the test ends it: watched to the end (the reward runs)
/// or closed early (nothing runs). While it shows, the ad flag is up, as the real controller keeps it.
/// </summary>
public sealed class RewardingAdController : AdController
{
    private Action? pending;

    public readonly List<string> Placements = new();

    public bool Showing { get; private set; }

    protected override void Awake() => instance = this;

    public override void ShowAd(AdType type, string placement, Action? rewardAction)
    {
        if (type != AdType.REWARDED) return;
        Placements.Add(placement);
        pending = rewardAction;
        Showing = true;
        AdConstants.resumeFromAds = true;
    }

    public void Complete() => Close(rewarded: true);

    public void CloseEarly() => Close(rewarded: false);

    private void Close(bool rewarded)
    {
        var action = pending;
        pending = null;
        Showing = false;
        AdConstants.resumeFromAds = false;
        if (rewarded) action?.Invoke();
    }
}
