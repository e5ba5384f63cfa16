using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Brainrots.States;
using Arena.Game.Hub;
using Arena.Game.Pickups;
using Arena.Game.Scenes.Installers;
using Arena.Game.Tests.Ads;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Pickups;

[Collection("Game")]
public sealed class RewardedPickupTests : IDisposable
{
    private readonly GameSession session = new();

    // The spawner's templates finish loading over the first frames.
    public RewardedPickupTests() => session.Advance(1);

    public void Dispose() => session.Dispose();

    private BrainRotEnvPickUpRewarded BrainrotPad => session.Find<BrainRotEnvPickUpRewarded>();
    private GameManager Gm => session.Find<GameManager>();

    private EnvRewardedTrigger Pad(RewardType type)
    {
        foreach (var p in session.Host.FindAll<EnvRewardedTrigger>())
            if (p.rewardType == type) return p;
        throw new InvalidOperationException("no " + type + " pad");
    }

    private Vector3 Away => BrainrotPad.Transform.Position + new Vector3(0f, 0f, 6f);

    private RewardingAdController Controller() => new SceneObject("Ad Controller").AddComponent<RewardingAdController>();

    private float Fill(Component pad) => pad.GetComponent<PadFillBar>()!.FillAmount;

    [Fact]
    public void A_brainrot_pad_shows_its_brainrot_and_a_fresh_counter()
    {
        var pad = BrainrotPad;
        Assert.Equal("0/3", pad.progressText!.Text);
        Assert.StartsWith("<color=white>Croissaurus Rex</color>\n<color=", pad.Stats_txt!.Text);
        Assert.EndsWith("</color>", pad.Stats_txt.Text);
        Assert.Equal(0f, Fill(pad));
    }

    [Theory]
    [InlineData(2.9, 0)]
    [InlineData(3.05, 1)]
    public void Standing_on_a_brainrot_pad_requests_an_ad_only_once_the_bar_is_full(double seconds, int ads)
    {
        var controller = Controller();
        session.PutPlayer(BrainrotPad.Transform.Position);
        session.Advance(seconds);
        Assert.Equal(ads, controller.Placements.Count);
        if (ads == 0) Assert.InRange(Fill(BrainrotPad), 0.9f, 1f);
        session.PutPlayer(Away);
        Assert.Equal(ads, controller.Placements.Count);
        if (ads == 1) Assert.Equal("brainrot_get_env", controller.Placements[0]);
        if (ads == 0) Assert.Equal(0f, Fill(BrainrotPad));
    }

    [Fact]
    public void Leaving_while_the_ad_plays_and_coming_back_asks_for_no_second_ad_and_the_late_reward_counts_once()
    {
        var controller = Controller();
        session.PutPlayer(BrainrotPad.Transform.Position);
        session.Advance(3.1);
        Assert.Single(controller.Placements);
        session.PutPlayer(Away);
        session.PutPlayer(BrainrotPad.Transform.Position);
        session.Advance(3.5);
        Assert.Single(controller.Placements);

        controller.Complete();
        session.Host.Step();
        Assert.Equal("1/3", BrainrotPad.progressText!.Text);
        Assert.False(BrainrotPad.adInProgress);
    }

    [Fact]
    public void An_ad_closed_early_counts_nothing_and_frees_the_pad_for_the_next_step_on_it()
    {
        var controller = Controller();
        session.PutPlayer(BrainrotPad.Transform.Position);
        session.Advance(3.1);
        controller.CloseEarly();
        session.Host.Step();
        Assert.False(BrainrotPad.adInProgress);
        Assert.Equal("0/3", BrainrotPad.progressText!.Text);
        session.PutPlayer(Away);
        session.PutPlayer(BrainrotPad.Transform.Position);
        session.Advance(3.1);
        Assert.Equal(2, controller.Placements.Count);
    }

    [Fact]
    public void The_third_watched_ad_gives_the_brainrot_which_walks_from_the_pad_to_the_player_base_and_the_counter_starts_again()
    {
        var pad = BrainrotPad;
        int granted = 0;
        pad.onRewardGranted = () => granted++;
        for (int i = 1; i <= 3; i++)
        {
            session.PutPlayer(pad.Transform.Position);
            session.Advance(3.1);
            session.PutPlayer(Away);
            Assert.Equal(i == 3 ? "0/3" : i + "/3", pad.progressText!.Text);
        }
        Assert.Equal(1, granted);
        BrainRotController? given = null;
        foreach (var c in session.Host.FindAll<BrainRotController>())
            if (c.currentState is BrainRotBoughtState && c.brainRotStats!.displayName == "Croissaurus Rex") given = c;
        Assert.NotNull(given);
        Assert.True(Vector3.Distance(given!.Transform.Position, pad.Transform.Position) < 3f);

        var home = Gm.PlayerBase!;
        session.Advance(25);
        Assert.IsType<BrainRotPlacedState>(given.currentState);
        Assert.Contains("Croissaurus Rex", session.Find<BrainRotBaseInventory>().CurrentIds);
        Assert.True(home.FreeSlotCount() < 8);
    }

    [Fact]
    public void A_full_base_keeps_the_count_so_the_brainrot_is_not_lost()
    {
        var pad = BrainrotPad;
        pad.videosRequired = 1;
        var home = Gm.PlayerBase!;
        while (home.GetAvailableSlot() is { } slot) slot.AssignBrainRot(session.Find<BrainRotSpawner>().GetBrainRotByID("Croissaurus Rex")!.GetComponent<BrainRotController>());
        session.PutPlayer(pad.Transform.Position);
        session.Advance(3.1);
        Assert.Equal("1/1", pad.progressText!.Text);
        Assert.Equal(BrainRotController.NoSpaceNotice, session.Find<UI_Handler>().Notification_Text.Text);
    }

    [Fact]
    public void A_coins_pad_pays_its_amount_once_and_disappears()
    {
        var pad = Pad(RewardType.Coins);
        int cash = Gm.PlayerCash;
        session.PutPlayer(pad.Transform.Position);
        session.Advance(4.8);
        Assert.Equal(cash, Gm.PlayerCash);
        session.Advance(0.4);
        Assert.Equal(cash + 500, Gm.PlayerCash);
        Assert.False(pad.SceneObject.ActiveSelf);
        session.PutPlayer(Away);
        session.PutPlayer(pad.Transform.Position);
        session.Advance(6);
        Assert.Equal(cash + 500, Gm.PlayerCash);
    }

    [Fact]
    public void The_base_lock_pad_shows_the_player_base_rewarded_lock_pad_once()
    {
        var pad = Pad(RewardType.BaseLock);
        var lockPad = SceneQuery.Component<BaseLockTrigger>(Gm.PlayerBase!.SceneObject, "Rewarded Lock Pad");
        Assert.False(lockPad.SceneObject.ActiveSelf);
        session.PutPlayer(pad.Transform.Position);
        session.Advance(5.2);
        Assert.False(pad.SceneObject.ActiveSelf);
        Assert.True(lockPad.SceneObject.ActiveSelf);
        Assert.Same(pad.SceneObject, lockPad.VideoRewardTrigger);
    }

    private BrainRotUIRewardedTwoChoices Popup => session.Host.FindAll<BrainRotUIRewardedTwoChoices>() is { Count: > 0 } list
        ? list[0]
        : throw new InvalidOperationException("no popup");

    private void OpenPopup() => SceneQuery.Component<UiButton>(session.Find<UI_Handler>().SceneObject, PickupSetup.PopupButtonName).Click();

    [Fact]
    public void The_popup_offers_two_different_brainrots_and_holds_and_silences_the_game_until_closed()
    {
        OpenPopup();
        var popup = Popup;
        Assert.NotNull(popup.choiceA);
        Assert.NotSame(popup.choiceA, popup.choiceB);
        Assert.Equal(popup.choiceA!.displayName, popup.nameA!.Text);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(AudioListener.Pause);
        popup.overlay!.Close();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void A_popup_ad_closed_early_gives_nothing_and_leaves_time_scale_and_sound_as_they_were()
    {
        var controller = Controller();
        GameTime.TimeScale = 0.5f;
        OpenPopup();
        int before = CountGiven();
        Popup.OnChooseA();
        controller.CloseEarly();
        Assert.Equal(before, CountGiven());
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(AudioListener.Pause);
        Popup.overlay!.Close();
        Assert.Equal(0.5f, GameTime.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void A_popup_reward_walks_the_pick_in_from_the_pool_and_closes_the_popup_back_to_the_time_before()
    {
        var hud = session.Find<UI_Handler>();
        hud.TogglePausePanel(true);
        OpenPopup();
        var pick = Popup.choiceB!;
        Popup.OnChooseB();
        Assert.False(Popup.SceneObject.ActiveSelf);
        // Opened over the pause: it stays paused.
        Assert.Equal(0f, GameTime.TimeScale);
        BrainRotController? given = null;
        foreach (var c in session.Host.FindAll<BrainRotController>())
            if (c.currentState is BrainRotBoughtState && c.brainRotStats?.displayName == pick.displayName) given = c;
        Assert.NotNull(given);
        Assert.Same(session.Find<BrainRotSpawner>().pool, given!.pool);
        Assert.NotNull(given.GetComponent<Arena.Game.Shared.Pooling.PooledObject>());
    }

    [Fact]
    public void Popup_offers_from_duplicates_and_a_single_record()
    {
        var popup = Popup;
        var a = popup.brainRotStats[0];
        var b = popup.brainRotStats[1];
        popup.brainRotStats = new[] { a, a, b };
        for (int i = 0; i < 5; i++)
        {
            popup.DrawOffers();
            Assert.Equal(new HashSet<object> { a, b }, new HashSet<object> { popup.choiceA!, popup.choiceB! });
        }
        popup.brainRotStats = new[] { b };
        popup.DrawOffers();
        Assert.NotNull(popup.choiceA);
    }

    private int CountGiven()
    {
        int n = 0;
        foreach (var c in session.Host.FindAll<BrainRotController>())
            if (c.currentState is BrainRotBoughtState) n++;
        return n;
    }
}
