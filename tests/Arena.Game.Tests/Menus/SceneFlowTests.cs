using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Menus;
using Arena.Game.Scenes;
using Arena.Game.Services;
using Arena.Game.Player;

namespace Arena.Game.Tests.Menus;

[Collection("Game")]
public sealed class SceneFlowTests
{
    [Theory]
    [InlineData(false, false, "AvatarSelectionPanel")]
    [InlineData(true, false, "FlagSelectionPanel")]
    [InlineData(true, true, "MainMenuPanel")]
    public void The_menu_opens_on_the_first_choice_not_yet_confirmed_and_a_restart_remembers(bool avatar, bool flag, string shown)
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        if (avatar) SaveData.AvatarSelected = true;
        if (flag) SaveData.FlagSelected = true;
        s.Restart(MenuScenes.MainMenu);
        var menu = s.Find<MenuManager>();
        var panels = new[] { menu.avatarSelectionPanel, menu.flagSelectionPanel, menu.mainMenuPanel };
        foreach (var p in panels) Assert.Equal(p.Name == shown, p.ActiveSelf);
    }

    [Fact]
    public void The_splash_counts_to_exactly_100_then_loading_then_the_menu()
    {
        using var s = new MenuSession(MenuScenes.Splash);
        var splash = s.Find<Splash>();
        int last = -1;
        for (int i = 0; i < 12 * 60 - 2; i++)
        {
            string text = splash.loadingPercentageText.Text;
            Assert.EndsWith(Splash.PercentTail, text);
            int percent = int.Parse(text[..^Splash.PercentTail.Length]);
            Assert.InRange(percent, last, 100);
            last = percent;
            s.Host.Step();
        }
        Assert.Equal(MenuScenes.Splash, s.Host.Engine.Scenes.ActiveScene);
        s.Host.Step(2);
        Assert.Equal(Splash.Full, splash.loadingPercentageText.Text);
        s.AdvanceUntil(MenuScenes.Loading, 0.2);
        s.Host.Advance(2.9);
        Assert.Equal(MenuScenes.Loading, s.Host.Engine.Scenes.ActiveScene);
        s.AdvanceUntil(MenuScenes.MainMenu, 0.2);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_character_paid_by_an_ad_never_asks_for_an_interstitial(bool showInter, bool remoteSwitch, int requests)
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        TolmoRemoteConfig.Intr_chtr_slct = remoteSwitch;
        var menu = s.Find<MenuManager>();
        menu.characterSelection.SetActive(true);
        menu.CharacterSelected(showInter);
        Assert.Equal(requests, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial, "Intr_character_select"));
        Assert.False(menu.characterSelection.ActiveSelf);
        Assert.True(menu.simpleLoadingPanel.ActiveSelf);
        s.Host.Advance(menu.fakeLoadingTime + 0.1);
        Assert.True(menu.normalBrainrotsPanel.ActiveSelf);
        Assert.False(menu.simpleLoadingPanel.ActiveSelf);
    }

    [Fact]
    public void The_overlay_counts_real_time_even_while_the_game_stands_still()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        var menu = s.Find<MenuManager>();
        GameTime.TimeScale = 0f;
        menu.PlayButton();
        s.Host.Advance(menu.fakeLoadingTime + 0.1);
        Assert.True(menu.characterSelection.ActiveSelf);
    }

    [Fact]
    public void A_weapon_picked_right_after_its_ad_skips_the_interstitial_and_the_next_pick_may_show_one()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        TolmoRemoteConfig.Intr_weapon_slct = true;
        var menu = s.Find<MenuManager>();
        menu.weaponSelectionPanel.SetActive(true);
        s.Host.Step();
        var backpack = s.Find<BackPackMainMenu>();
        int needs = backpack.Weapons[1].VideoCountRequired2Unlock;
        for (int i = 0; i < needs; i++) backpack.WatchVideoForWeapon(1);
        Assert.Equal(0, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial, "Intr_weapon_slct"));
        Assert.Equal(1, PreferenceStore.GetInt(WeaponBackpack.SelectedKey, 0));
        s.AdvanceUntil(GamePlayScene.Name, menu.fakeLoadingTime + 0.2);

        s.Host.LoadScene(MenuScenes.MainMenu);
        menu = s.Find<MenuManager>();
        menu.weaponSelectionPanel.SetActive(true);
        s.Host.Step();
        s.Find<BackPackMainMenu>().SelectWeapon(0);
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial, "Intr_weapon_slct"));
    }

    [Fact]
    public void Leaving_play_through_the_pause_panel_runs_the_game_again_before_its_three_second_wait()
    {
        using var s = new MenuSession(GamePlayScene.Name);
        var hud = s.Find<Arena.Game.Hub.UI_Handler>();
        hud.TogglePausePanel(true);
        Assert.Equal(0f, GameTime.TimeScale);
        s.Click("MenuBtn");
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(s.Object("LoadingOverlay").ActiveSelf);
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.ShowMrec, "loading_scrn"));
        s.Host.Advance(PausePanel.MenuDelay - 0.2);
        Assert.Equal(GamePlayScene.Name, s.Host.Engine.Scenes.ActiveScene);
        s.AdvanceUntil(MenuScenes.Loading, 0.4);
        s.AdvanceUntil(MenuScenes.MainMenu, 3.2);
    }

    /// <summary>Every step clicked as a player would, from the splash into play and back, then a restart.</summary>
    [Fact]
    public void The_whole_chain_by_its_buttons_and_a_restart_keeps_every_choice()
    {
        using var s = new MenuSession(MenuScenes.Splash);
        s.AdvanceUntil(MenuScenes.MainMenu, 16);
        var menu = s.Find<MenuManager>();
        float veil = menu.fakeLoadingTime + 0.1f;
        Assert.True(menu.avatarSelectionPanel.ActiveSelf);
        s.Click("Avatar3");
        s.Click("ConfirmBtn");
        s.Host.Advance(veil);
        s.Click("Flag5");
        s.Click("ConfirmBtn");
        s.Host.Advance(veil);
        Assert.True(menu.mainMenuPanel.ActiveSelf);
        s.Click("PlayBtn");
        s.Host.Advance(veil);
        s.Click("NextBtn");
        s.Click("SelectCharacterBtn");
        s.Host.Advance(veil);
        s.Click("Brainrot1");
        s.Host.Advance(veil);
        s.Click("Brainrot2");
        s.Host.Advance(veil);
        s.Click("Brainrot3");
        s.Host.Advance(veil);
        Assert.True(menu.weaponSelectionPanel.ActiveSelf);
        s.Click("SelectedBtn");
        s.AdvanceUntil(GamePlayScene.Name, veil);
        Assert.Equal(1, s.Find<CharacterManager>().ActivePlayerIndex);

        s.Click("PauseBtn");
        s.Click("MenuBtn");
        s.AdvanceUntil(MenuScenes.Loading, 3.2);
        s.AdvanceUntil(MenuScenes.MainMenu, 3.2);
        Assert.True(s.Find<MenuManager>().mainMenuPanel.ActiveSelf);

        s.Restart(MenuScenes.MainMenu);
        menu = s.Find<MenuManager>();
        Assert.True(menu.mainMenuPanel.ActiveSelf);
        Assert.Equal((2, 4, 1, 0), (SaveData.SelectedAvatar, SaveData.SelectedCountry,
            PreferenceStore.GetInt(CharacterSelection.ActivePlayerKey, 0), PreferenceStore.GetInt(WeaponBackpack.SelectedKey, -1)));
        var main = s.Find<MainMenu>();
        Assert.Same(main.avatars[2], main.avatar.Picture);
        Assert.Same(main.flags[4], main.flag.Picture);
    }
}
