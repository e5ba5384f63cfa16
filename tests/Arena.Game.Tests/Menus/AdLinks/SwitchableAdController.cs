using Arena.Game.Ads;

namespace Arena.Game.Tests.Menus.AdLinks;

/// <summary>An ad controller whose interstitial is ready only while the test says so; it remembers what it was asked to show.</summary>
public sealed class SwitchableAdController : AdController
{
    public readonly List<(AdType Type, string Placement)> Shown = new();

    public bool InterstitialReady;

    protected override void Awake() => instance = this;

    public override bool IsInterstitialAdAvailable() => InterstitialReady;

    public override bool IsInterTimeComplete() => true;

    public override void ShowAd(AdType type, string placement, Action? rewardAction) => Shown.Add((type, placement));
}
