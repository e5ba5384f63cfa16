/*
 * Drives the HUD's panels by button, by direct toggle and by the Escape key, and checks what
 * opening and closing them does to the game. An open panel sets isPaused and brings
 * GameTime.TimeScale to 0, and closing it back to play restores 1. Ad effects are read from
 * AdsManager.RequestLog, which records each request by kind and placement, so the tests count
 * requests and need no real ad.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Core;

[Collection("Game")]
public sealed class PanelTests
{
    /// <summary>
    /// Each row gives the button that opens the panel, the panel object's name and the placement
    /// its MREC request must carry.
    /// </summary>
    [Theory]
    [InlineData("BackPackBtn", "BackPack_Panel", "back_pck_pnl")]
    [InlineData("IndexBtn", "IndexPanel", "Index_pnl")]
    [InlineData("SettingsBtn", "SettingsPanel", "setting_pnl")]
    [InlineData("PauseBtn", "PausePanel", "pas_scrn")]
    public void A_panel_stops_the_game_while_it_is_open(string openButton, string panelName, string mrec)
    {
        using var game = new GameSession();
        var hud = game.Find<UI_Handler>();
        var audio = game.Host.Engine.GetSystem<AudioSystem>();
        var panel = SceneQuery.Descendant(hud.SceneObject, panelName)!;
        // Sounds are compared with this starting count, so only the two clicks of this test
        // matter: one to open and one to close.
        int clicksBefore = audio.Count(AudioEventKind.OneShot, "button");

        SceneQuery.Component<UiButton>(hud.SceneObject, openButton).Click();

        Assert.True(panel.ActiveSelf);
        Assert.True(hud.isPaused);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.ShowMrec, mrec));

        SceneQuery.Component<UiButton>(panel, "CloseBtn").Click();

        Assert.False(panel.ActiveSelf);
        Assert.False(hud.isPaused);
        Assert.Equal(1f, GameTime.TimeScale);
        // Counted without a placement, since a hide request is not tied here to the panel's name.
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.HideMrec));
        Assert.Equal(clicksBefore + 2, audio.Count(AudioEventKind.OneShot, "button"));
    }

    /// <summary>
    /// Each panel runs with its switch on and off; the off rows prove that the switch is consulted
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("IndexPanel", "Intr_indx_pnl_clos", true)]
    [InlineData("IndexPanel", "Intr_indx_pnl_clos", false)]
    [InlineData("BackPack_Panel", "Intr_bck_pack_pnl_clos", true)]
    [InlineData("BackPack_Panel", "Intr_bck_pack_pnl_clos", false)]
    [InlineData("SettingsPanel", "Intr_stg_cls", true)]
    [InlineData("SettingsPanel", "Intr_stg_cls", false)]
    public void Closing_a_panel_asks_for_its_interstitial_only_while_its_remote_switch_is_on(string panel, string placement, bool on)
    {
        using var game = new GameSession();
        var hud = game.Find<UI_Handler>();
        // All three switches get the same value so that one body serves every row; only the
        // toggled panel's own switch should decide the outcome.
        TolmoRemoteConfig.Intr_indx_pnl_clos = on;
        TolmoRemoteConfig.Intr_bag_pnl_cls = on;
        TolmoRemoteConfig.Intr_stg_cls = on;
        Action<bool> toggle = panel switch
        {
            "IndexPanel" => hud.ToggleBackIndexPanel,
            "BackPack_Panel" => hud.ToggleBackPackPanel,
            _ => hud.ToggleSettingsPanel,
        };

        toggle(true);
        // Checked between the two calls, so a request made on opening cannot pass for one made on
        // closing.
        Assert.Equal(0, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial));
        toggle(false);

        Assert.Equal(on ? 1 : 0, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial, placement));
        // The total over all placements must match too, which rules out a second request under
        // another name.
        Assert.Equal(on ? 1 : 0, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial));
    }

    [Fact]
    public void Closing_the_pause_panel_asks_for_no_interstitial()
    {
        using var game = new GameSession();
        var hud = game.Find<UI_Handler>();
        // No remote switch is set here, as the pause panel is expected to ask for nothing when it
        // closes.
        hud.TogglePausePanel(true);
        hud.TogglePausePanel(false);
        Assert.Equal(0, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial));
    }

    [Fact]
    public void Settings_from_the_pause_panel_keep_the_game_still_and_go_back_to_the_pause_panel()
    {
        using var game = new GameSession();
        var hud = game.Find<UI_Handler>();
        SceneQuery.Component<UiButton>(hud.SceneObject, "PauseBtn").Click();

        // Settings replace the pause panel instead of lying over it, yet time must stay at 0
        // through the swap.
        SceneQuery.Component<UiButton>(hud.PausePanel, "PauseSettingsBtn").Click();

        Assert.True(hud.SettingsPanel.ActiveSelf);
        Assert.False(hud.PausePanel.ActiveSelf);
        Assert.True(hud.isPaused);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.ShowMrec, "setting_pnl"));

        // Escape goes back to the pause panel that led to the settings, still paused; again, back to play.
        game.Host.Input.TapKey(Key.Escape);
        game.Host.Step();
        Assert.False(hud.SettingsPanel.ActiveSelf);
        Assert.True(hud.PausePanel.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);

        // Each Escape goes back one level, so this second tap is needed to leave the pause panel
        // and set time running again.
        game.Host.Input.TapKey(Key.Escape);
        game.Host.Step();
        Assert.False(hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Escape_pauses_and_escape_again_resumes()
    {
        using var game = new GameSession();
        var hud = game.Find<UI_Handler>();

        // Escape works as a switch: with no panel open it pauses, and with the pause panel open it
        // resumes. Each tap needs its own step to be handled.
        game.Host.Input.TapKey(Key.Escape);
        game.Host.Step();
        Assert.True(hud.PausePanel.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);

        game.Host.Input.TapKey(Key.Escape);
        game.Host.Step();
        Assert.False(hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void The_rewarded_cash_button_pays_exactly_2000()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        // The start bonus is already in the cash, so the reward is measured from this amount and
        // not from zero.
        int before = gm.PlayerCash;

        // The reward is paid within the click itself: no step or time passes before the cash and
        // its text are checked.
        SceneQuery.Component<UiButton>(gm.UI_MANAGER.SceneObject, "RewardedCashBtn").Click();

        Assert.Equal(before + 2000, gm.PlayerCash);
        Assert.Equal(GameManager.FormatMoney(before + 2000), gm.UI_MANAGER.PlayerCash_Text.Text);
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.Rewarded, "cash_get_btn"));
    }
}
