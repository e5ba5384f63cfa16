/*
 * Follows the game's reward callers through ads that pay late: a button, a popup, a cash pad, the
 * revive button and a shop slot each ask for a card, and the test then closes it early or watches
 * it out. CardAdController takes the request and passes it to the HouseAdCards presenter found in
 * the game's services. Watch only lets the countdown finish; the reward is paid when Close follows
 * it. The tests therefore check state after the request, after an early close and after a watched
 * close.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Pickups;
using Arena.Game.Player;
using Arena.Game.Scenes.Installers;
using Arena.Game.Shops;
using Arena.Game.Tests.Support;
using Arena.Game.Ui.AdCards;

namespace Arena.Game.Tests.Ui;

/// <summary>
/// The game's rewarded buttons, pads and popups against ads that pay only when a house card has been watched to its
/// end and closed: the reward comes after the request, or never.
/// </summary>
[Collection("Game")]
public sealed class LateRewardCallerTests : IDisposable
{
    private readonly GameSession session = new();
    private readonly HouseAdCards cards = new();
    private readonly CardAdController ads;

    public LateRewardCallerTests()
    {
        // Set before any request, since the ad controller looks up the presenter in the services
        // each time it shows an ad.
        GameServices.Current.AdCards = cards;
        // Its Awake makes it the shared ad controller instance, which is how the callers' requests
        // come to it.
        ads = new SceneObject("Ad Controller").AddComponent<CardAdController>();
        // The spawner's templates finish loading over the first frames.
        session.Advance(1);
    }

    public void Dispose() => session.Dispose();

    private GameManager Gm => session.Find<GameManager>();

    private UI_Handler Hud => session.Find<UI_Handler>();

    /// <summary>
    /// A tenth of a second past the countdown, so that rounding of frames cannot leave the card
    /// just short of its end.
    /// </summary>
    private void Watch() => session.Advance(CardAdController.Seconds + 0.1);

    private void Close() => cards.CloseButton!.Click();

    [Theory]
    [InlineData(true, 2000)]
    [InlineData(false, 0)]
    public void The_cash_button_pressed_twice_shows_one_card_and_pays_once_when_it_was_watched(bool watched, int paid)
    {
        var button = SceneQuery.Component<UiButton>(Hud.SceneObject, "RewardedCashBtn");
        int cash = Gm.PlayerCash;
        button.Click();
        button.Click();
        // Both presses reach the ad controller, but the presenter refuses the second because a
        // card is already up.
        Assert.Equal((2, 1), (ads.Placements.Count, ads.Refused));
        // Asking for the ad pays nothing; the cash may change only after the close.
        Assert.Equal(cash, Gm.PlayerCash);
        if (watched) Watch();
        Close();
        session.Advance(0.5);
        Assert.Equal(cash + paid, Gm.PlayerCash);
    }

    [Fact]
    public void The_popup_waits_open_through_an_early_close_and_a_watched_card_closes_it_back_to_running_time()
    {
        SceneQuery.Component<UiButton>(Hud.SceneObject, PickupSetup.PopupButtonName).Click();
        var popup = session.Find<BrainRotUIRewardedTwoChoices>();
        popup.OnChooseA();
        Close();
        Assert.True(popup.SceneObject.ActiveSelf);
        // The early close gives back the state under the card, and the open popup was already
        // holding time and sound stopped.
        Assert.Equal((0f, true), (GameTime.TimeScale, AudioListener.Pause));

        popup.OnChooseB();
        // Pressed while B's card is up: asks for nothing, and B stays the brainrot the card pays for.
        popup.OnChooseA();
        // The two requests are the first A and then B. The last press on A is stopped by the popup
        // itself and does not reach the ad controller.
        Assert.Equal(2, ads.Placements.Count);
        Watch();
        Close();
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal((1f, false), (GameTime.TimeScale, AudioListener.Pause));
        Assert.Equal(popup.choiceB, popup.selectedChoice);
    }

    [Fact]
    public void A_cash_pad_closed_early_empties_its_bar_and_pays_only_for_a_watched_card_on_the_next_step()
    {
        // The loop runs on after a match, so with several coin pads the last one found is used.
        EnvRewardedTrigger? pad = null;
        foreach (var p in session.Host.FindAll<EnvRewardedTrigger>())
            if (p.rewardType == RewardType.Coins) pad = p;
        Assert.NotNull(pad);
        var fill = pad!.GetComponent<PadFillBar>()!;
        var away = pad.Transform.Position + new System.Numerics.Vector3(0f, 0f, 8f);
        int cash = Gm.PlayerCash;

        session.PutPlayer(pad.Transform.Position);
        // Standing a little longer than the fill time is what makes the pad ask for its ad.
        session.Advance(pad.fillDuration + 0.3);
        Assert.True(cards.IsShowingFullScreen);
        Close();
        session.Advance(0.5);
        Assert.Equal((0f, cash, 1), (fill.FillAmount, Gm.PlayerCash, ads.Placements.Count));
        // Still standing there: no second ad until the player steps on again.
        session.Advance(pad.fillDuration + 0.5);
        Assert.Single(ads.Placements);

        // PutPlayer steps the host twice after each move, so physics sees the player leave the pad
        // before the return counts as a new step on.
        session.PutPlayer(away);
        session.PutPlayer(pad.Transform.Position);
        session.Advance(pad.fillDuration + 0.3);
        Watch();
        Close();
        session.Advance(0.2);
        // A paid pad also hides itself, unlike one whose card was closed early.
        Assert.Equal((cash + pad.rewardAmount, false), (Gm.PlayerCash, pad.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Revive_keeps_the_death_panel_through_an_early_close_and_revives_on_a_watched_card()
    {
        var health = session.Find<HealthSystem>();
        health.Damage(1000);
        var revive = HudBuilder.FindReviveButton(Hud)!;
        revive.Click();
        Close();
        Assert.True(health.IsDead);
        Assert.True(HudBuilder.FindDeathPanel(Hud)!.ActiveSelf);
        // The second press is possible only because the early close left the death panel and its
        // button in place.
        revive.Click();
        Watch();
        Close();
        Assert.False(health.IsDead);
        Assert.False(HudBuilder.FindDeathPanel(Hud)!.ActiveSelf);
    }

    [Fact]
    public void A_shop_slot_counts_one_watched_ad_however_often_its_button_is_pressed_while_the_card_is_up()
    {
        var shop = session.Find<SpeedUpgradeShop>();
        int before = shop.adsWatched[1];
        shop.WatchAdForSlot(1);
        shop.WatchAdForSlot(1);
        Watch();
        Close();
        // Two requests for the slot and one watched card must raise its count by one, not two.
        Assert.Equal(before + 1, shop.adsWatched[1]);
    }
}
