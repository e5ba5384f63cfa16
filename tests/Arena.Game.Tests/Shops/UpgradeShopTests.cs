/*
 * Checks the speed and jump upgrade shops in a loaded "GamePlay" scene: prices, levels, stored
 * values, rewarded ads and the panel that shows them. Tests set the cash, call a shop or send
 * input, then compare the shop with the player controller, the preference store and the time
 * scale. An upgrade raises the level by 1, 5 or 10 depending on the slot and doubles all three
 * prices, whether paid by cash or by ads. Restart reloads the game from the same folder, which
 * shows what was really saved.
 */
using Arena.Engine;
using Arena.Game.Hub;
using Arena.Game.Player;
using Arena.Game.Scenes.Installers;
using Arena.Game.Shops;
using Arena.Game.Tests.Ads;
using Arena.Game.Tests.Support;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Tests.Shops;

[Collection("Game")]
public sealed class UpgradeShopTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with its own data folder,
    /// and Dispose ends the game.
    /// </summary>
    private readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    /// <summary>
    /// These look the object up on each use. After a Restart they return the new scene's shop,
    /// where a stored reference would still point at the old one.
    /// </summary>
    private SpeedUpgradeShop Speed => session.Find<SpeedUpgradeShop>();
    private JumpUpgradeShop Jump => session.Find<JumpUpgradeShop>();
    private GameManager Gm => session.Find<GameManager>();

    private void SetCash(int cash)
    {
        // UpdatePlayerCash adds an amount to the balance, so the balance is first taken down to 0.
        Gm.UpdatePlayerCash(-Gm.PlayerCash);
        Gm.UpdatePlayerCash(cash);
    }

    private static string[] Bars(UpgradeShop shop, Func<UpgradeBarProps, UiText?> text)
    {
        var result = new string[shop.upgradeBars.Length];
        for (int i = 0; i < result.Length; i++) result[i] = text(shop.upgradeBars[i])!.Text;
        return result;
    }

    [Fact]
    public void A_fresh_install_shows_the_first_prices_the_bars_and_empty_ad_counts_and_tells_the_controller()
    {
        Assert.Equal(new[] { "10$", "50$", "100$" }, Bars(Speed, b => b.priceText));
        // Each bar shows the present level and the level after buying. Both shops gain 1, 5 and
        // 10: 10 leads to 11, 15 and 20, and 18 to 19, 23 and 28.
        Assert.Equal(new[] { "10 > 11", "10 > 15", "10 > 20" }, Bars(Speed, b => b.speedUpgradeText));
        Assert.Equal(new[] { "0/3", "0/3", "0/3" }, Bars(Speed, b => b.adcountText));
        Assert.Equal(new[] { "18 > 19", "18 > 23", "18 > 28" }, Bars(Jump, b => b.speedUpgradeText));
        var player = session.Player();
        Assert.Equal(10f, player.velocity);
        Assert.Equal(18f, player.jumpForce);
        Assert.Same(Speed, SpeedUpgradeShop.Instance);
        Assert.Same(Jump, JumpUpgradeShop.Instance);
    }

    [Fact]
    public void Buying_slot_1_with_exactly_its_price_leaves_0_doubles_every_price_and_sends_half_the_gain()
    {
        SetCash(10);
        Speed.UpgradeSpeedSlot1();

        Assert.Equal(0, Gm.PlayerCash);
        Assert.Equal(11, Speed.playerSpeed);
        // Buying one slot doubles the prices of all three.
        Assert.Equal(new[] { 20, 100, 200 }, Speed.upgradePrices);
        Assert.Equal(new[] { "11 > 12", "11 > 16", "11 > 21" }, Bars(Speed, b => b.speedUpgradeText));
        // The controller gets the default 10 plus half of what was gained: 10 + (11 - 10) / 2 =
        // 10.5. The stored level stays the full 11.
        Assert.Equal(10.5f, session.Player().velocity);
        Assert.Equal(11, PreferenceStore.GetInt("PlayerSpeed", 0));
        Assert.Equal(20, PreferenceStore.GetInt("UpgradeCostSlot1", 0));
        Assert.Equal(200, PreferenceStore.GetInt("UpgradeCostSlot3", 0));
    }

    [Fact]
    public void Too_little_cash_changes_nothing()
    {
        // One short of the 50 that the second slot costs, in either shop.
        SetCash(49);
        Speed.UpgradeSpeedSlot2();
        Jump.UpgradeSpeedSlot(1, false);
        // Slots are numbered 0 to 2. Both 3 and -1 must be ignored, even when the second argument
        // waives the payment.
        Speed.UpgradeSpeedSlot(3, false);
        Speed.UpgradeSpeedSlot(-1, true);
        Assert.Equal(49, Gm.PlayerCash);
        Assert.Equal(10, Speed.playerSpeed);
        Assert.Equal(new[] { 10, 50, 100 }, Speed.upgradePrices);
        Assert.False(PreferenceStore.HasKey("UpgradeCostSlot2"));
    }

    [Fact]
    public void The_jump_shop_tells_the_controller_its_full_level_and_keeps_its_own_keys()
    {
        SetCash(100);
        Jump.UpgradeSpeedSlot3();
        Assert.Equal(28, Jump.playerJump);
        // Unlike speed, the jump gain is not halved: 18 + 10 = 28 reaches the controller whole.
        Assert.Equal(28f, session.Player().jumpForce);
        Assert.Equal(28, PreferenceStore.GetInt("PlayerJump", 0));
        Assert.Equal(200, PreferenceStore.GetInt("JumpUpgradeCostSlot3", 0));
        Assert.Equal(new[] { 10, 50, 100 }, Speed.upgradePrices);
    }

    [Fact]
    public void Slow_mode_sends_the_default_speed_and_back_in_fast_mode_the_half_weighted_one()
    {
        SetCash(100);
        Speed.UpgradeSpeedSlot3();
        // The level is now 20, and half of the gain of 10 on top of the default 10 gives 15.
        Assert.Equal(15f, session.Player().velocity);
        // Slow mode changes only what is sent to the controller. The bought level is kept, so the
        // second toggle brings back 15.
        Speed.ToggleFastSpeed();
        Assert.Equal(10f, session.Player().velocity);
        Assert.Equal("Slow Mode: On", Speed.fastModeText!.Text);
        Assert.Same(Speed.onSprite, Speed.fastModeImage!.Picture);
        Speed.ToggleFastSpeed();
        Assert.Equal(15f, session.Player().velocity);
        Assert.Equal("Slow Mode: Off", Speed.fastModeText.Text);
    }

    [Fact]
    public void Doubling_stops_at_the_cap_instead_of_wrapping_and_a_cap_price_is_refused_to_ordinary_cash()
    {
        // The upgrades are free here, so only the doubling is at work. Starting from 10, the 28th
        // doubling would pass the largest int, so 40 rounds take every slot well beyond that
        // point.
        for (int i = 0; i < 40; i++) Speed.UpgradeSpeedSlot(0, true);
        Assert.All(Speed.upgradePrices, p => Assert.Equal(UpgradeShop.PriceCap, p));
        SetCash(1_000_000);
        Speed.UpgradeSpeedSlot1();
        Assert.Equal(1_000_000, Gm.PlayerCash);
    }

    [Fact]
    public void A_stored_price_that_wrapped_negative_counts_as_the_dearest_and_never_pays_out()
    {
        // Written straight to the store and read back by the restart. Taking a negative price from
        // the balance would add cash, and a price of 0 would give upgrades away, so both load as
        // the cap.
        PreferenceStore.SetInt("UpgradeCostSlot1", -2147483648);
        PreferenceStore.SetInt("UpgradeCostSlot2", 0);
        PreferenceStore.Save();
        session.Restart();
        Assert.Equal(UpgradeShop.PriceCap, Speed.upgradePrices[0]);
        Assert.Equal(UpgradeShop.PriceCap, Speed.upgradePrices[1]);
        int cash = Gm.PlayerCash;
        Speed.UpgradeSpeedSlot1();
        Assert.Equal(cash, Gm.PlayerCash);
    }

    [Fact]
    public void Three_watched_ads_upgrade_for_free_and_counts_that_reached_the_disk_survive_a_restart()
    {
        int cash = Gm.PlayerCash;
        Speed.WatchAdForSlot(1);
        Speed.WatchAdForSlot(1);
        Assert.Equal("2/3", Speed.upgradeBars[1].adcountText!.Text);
        // Puts the count on disk before the restart, which is the case this test is about.
        PreferenceStore.Save();
        session.Restart();

        Assert.Equal("2/3", Speed.upgradeBars[1].adcountText!.Text);
        // Read again after the restart, so the comparison below covers only the third ad.
        cash = Gm.PlayerCash;
        // The third ad completes the count: slot 1 adds 5 to the level, the count returns to 0 and
        // the prices double, while the cash stays as it was.
        Speed.WatchAdForSlot(1);
        Assert.Equal(15, Speed.playerSpeed);
        Assert.Equal("0/3", Speed.upgradeBars[1].adcountText!.Text);
        Assert.Equal(new[] { 20, 100, 200 }, Speed.upgradePrices);
        Assert.Equal(cash, Gm.PlayerCash);
    }

    [Fact]
    public void With_no_ads_required_every_click_upgrades_at_once()
    {
        // With 0 required, no ad has to be counted first, so two clicks give two upgrades of 1.
        Speed.adsRequired = new[] { 0, 0, 0 };
        Speed.OnRewardedSlotClicked(0);
        Speed.OnRewardedSlotClicked(0);
        Assert.Equal(12, Speed.playerSpeed);
        Assert.Equal("0/0", Speed.upgradeBars[0].adcountText!.Text);
    }

    [Fact]
    public void A_watch_ad_click_counts_only_an_ad_watched_to_the_end()
    {
        // With this controller in the scene an ad stays open until the test ends it, so closing
        // early and watching to the end can be told apart.
        var ads = new SceneObject("Ad Controller").AddComponent<RewardingAdController>();
        Speed.WatchAdForSlot(0);
        ads.CloseEarly();
        Assert.Equal("0/3", Speed.upgradeBars[0].adcountText!.Text);
        Speed.WatchAdForSlot(0);
        ads.Complete();
        Assert.Equal("1/3", Speed.upgradeBars[0].adcountText!.Text);
        Assert.Equal(1, PreferenceStore.GetInt("AdsWatchedShop0", 0));
    }

    [Fact]
    public void A_second_shop_of_a_kind_removes_its_own_object()
    {
        var second = new SceneObject("Second Speed Shop");
        var shop = second.AddComponent<SpeedUpgradeShop>();
        // The extra shop and its object are gone after this frame, and Instance still names the
        // first one.
        session.Host.Step();
        Assert.False(second.IsAlive());
        Assert.Same(Speed, SpeedUpgradeShop.Instance);
        Assert.NotSame(shop, SpeedUpgradeShop.Instance);
    }

    [Fact]
    public void The_stall_opens_the_panel_which_holds_the_game_and_is_worked_by_keys_then_restores_the_time_scale()
    {
        // The panel is reached upwards from one of its own buttons.
        var panel = Speed.upgradeBars[0].buyCashBtn!.SceneObject.GetComponentInParent<HudOverlay>()!;
        var stall = session.Find<ShopStall>();
        Assert.False(panel.IsOpen);
        session.PutPlayer(stall.Transform.Position);
        Assert.True(panel.IsOpen);
        Assert.Equal(0f, GameTime.TimeScale);

        // Enough for all three purchases below: 10 for the first slot, 200 for the third after one
        // doubling, and 200 for the second after two.
        SetCash(1000);
        var input = session.Host.Input;
        input.TapKey(Key.Enter);
        session.Host.Step();
        Assert.Equal(11, Speed.playerSpeed);
        input.TapKey(Key.Alpha3);
        session.Host.Step();
        Assert.Equal(21, Speed.playerSpeed);
        // Down a row with the stick, then press with the pad's A.
        input.SetAxis("Vertical", -1f);
        session.Host.Step();
        input.SetAxis("Vertical", 0f);
        input.TapButton("Jump");
        session.Host.Step();
        // A gain of 5 means the second row was pressed. The stick moved down from the first row,
        // so buying with the 3 key had not moved the selection.
        Assert.Equal(26, Speed.playerSpeed);

        input.TapKey(Key.Escape);
        session.Host.Step();
        Assert.False(panel.IsOpen);
        Assert.Equal(1f, GameTime.TimeScale);
        // The Escape press that closes the shop must not also open the pause panel.
        Assert.False(session.Find<UI_Handler>().PausePanel.ActiveSelf);
    }

    [Fact]
    public void Closing_a_shop_opened_over_a_pause_keeps_the_game_paused()
    {
        var hud = session.Find<UI_Handler>();
        // The time scale is already 0 when the shop opens. Closing must return to that value and
        // not to 1, or the game would run behind the pause panel.
        hud.TogglePausePanel(true);
        var button = SceneQuery.Component<UiButton>(hud.SceneObject, ShopSetup.JumpButtonName);
        button.Click();
        var panel = Jump.upgradeBars[0].buyCashBtn!.SceneObject.GetComponentInParent<HudOverlay>()!;
        Assert.True(panel.IsOpen);
        panel.Close();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(hud.isPaused);
    }
}
