using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Tests.Menus;

/// <summary>An ad controller, kept across scene loads, that holds each rewarded ad's reward until the test says it was earned.</summary>
public sealed class ScriptedAds
{
    private readonly HoldingAdController controller;

    public ScriptedAds(HeadlessHost host)
    {
        var obj = new SceneObject("AdController");
        SceneObject.KeepAcrossLoads(obj);
        controller = obj.AddComponent<HoldingAdController>();
    }

    /// <summary>Runs the reward of the <paramref name="n"/>th rewarded request.</summary>
    public void Reward(int n) => controller.Rewards[n]();

    public sealed class HoldingAdController : AdController
    {
        public readonly List<Action> Rewards = new();

        protected override void Awake() => instance = this;

        public override void ShowAd(AdType type, string placement, Action? rewardAction)
        {
            if (rewardAction is not null) Rewards.Add(rewardAction);
        }
    }
}
