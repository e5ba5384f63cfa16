/*
 * Follows the HUD cash button from click to payout inside the gameplay scene, with
 * HouseMediationService as the network and HeadlessAdCards standing for the ad on screen.
 * Finishing the card adds 2000 to PlayerCash, and closing it early adds nothing.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Scenes;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdControllerGameplayTests
{
    [Theory]
    [InlineData(true, 2000)]
    [InlineData(false, 0)]
    public void The_hud_cash_button_pays_only_once_the_house_ad_reports_its_reward(bool watched, int gain)
    {
        var cards = new HeadlessAdCards();
        using var rig = new MediationRig(GamePlayScene.Name, _ => GameServices.Current.AdCards = cards, network: new HouseMediationService());
        // The house ad needs its load delay before it is ready; AdDelayReward is then waited out
        // before the click.
        rig.Jump(HouseMediationService.LoadDelaySeconds);
        rig.Jump(AdConstants.AdDelayReward);
        var gm = rig.Host.Find<GameManager>()!;
        int before = gm.PlayerCash;

        SceneQuery.Component<UiButton>(gm.UI_MANAGER.SceneObject, "RewardedCashBtn").Click();

        Assert.Equal(before, gm.PlayerCash);
        var card = cards.Current!.Value;
        Assert.Equal((AdCardFormat.Rewarded, HouseMediationService.NetworkName, "cash_get_btn"), (card.Format, card.Network, card.Placement));
        // Ten steps with the card open must leave the cash alone, so payment depends on how the
        // card ends.
        rig.Step(10);
        Assert.Equal(before, gm.PlayerCash);

        if (watched) cards.Finish();
        else cards.CloseEarly();
        rig.Jump(AdController.RewardGraceSeconds);

        Assert.Equal(before + gain, gm.PlayerCash);
        Assert.False(AdConstants.IsAdWasShowing);
        Assert.Single(rig.Host.FindAll<AdController>());
    }
}
