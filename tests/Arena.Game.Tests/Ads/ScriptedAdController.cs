using Arena.Game.Ads;

namespace Arena.Game.Tests.Ads;

/// <summary>An ad controller that always has an interstitial ready and remembers what it was asked to show.</summary>
public sealed class ScriptedAdController : AdController
{
    public readonly List<(AdType Type, string Placement)> Shown = new();

    protected override void Awake() => instance = this;

    public override bool IsInterstitialAdAvailable() => true;

    public override bool IsInterTimeComplete() => true;

    public override void ShowAd(AdType type, string placement, Action? rewardAction) => Shown.Add((type, placement));
}
