/*
 * Checks keyboard control of the menus by tapping keys and reading the navigator's focus, the open
 * panels and the time scale. In the main menu there is a focus from the start; in play there is
 * one only while a panel is open. Going back closes one level at a time, and the game stays paused
 * until the last panel over it has closed.
 */
using Arena.Engine;
using Arena.Game.Hub;
using Arena.Game.Menus;
using Arena.Game.Scenes;

namespace Arena.Game.Tests.Menus;

[Collection("Game")]
public sealed class NavigationTests
{
    [Fact]
    public void Arrows_and_Tab_move_one_highlighted_focus_Enter_presses_and_Esc_goes_back()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        SaveData.AvatarSelected = true;
        SaveData.FlagSelected = true;
        Arena.Game.Services.PrivacyConsent.Answer(granted: false, doNotSell: true);
        // Avatar, flag and consent are answered and the game is restarted on the same folder, so
        // the menu opens with those choices already made and the focus on the play button.
        s.Restart(MenuScenes.MainMenu);
        s.Host.Step();
        var nav = s.Find<MenuNavigator>();
        Assert.Equal("PlayBtn", nav.Focused!.SceneObject.Name);
        Assert.Equal(MenuNavigator.FocusColor, nav.Focused.GetComponent<UiImage>()!.Outline);
        Tap(s, Key.Down);
        Assert.Equal("MenuSettingsBtn", nav.Focused!.SceneObject.Name);
        Assert.NotEqual(MenuNavigator.FocusColor, s.Object("PlayBtn").GetComponent<UiImage>()!.Outline);
        Tap(s, Key.Tab);
        Assert.Equal("PrivacyBtn", nav.Focused!.SceneObject.Name);
        // Tab had moved on to the privacy button, so one step up returns to settings, which Enter
        // then presses.
        Tap(s, Key.Up);
        Tap(s, Key.Enter);
        var menu = s.Find<MenuManager>();
        Assert.False(menu.mainMenuPanel.ActiveSelf);
        Assert.True(s.Object("SettingsPanel").ActiveSelf);
        Tap(s, Key.Escape);
        Assert.True(menu.mainMenuPanel.ActiveSelf);
        Assert.False(s.Object("SettingsPanel").ActiveSelf);
    }

    [Fact]
    public void In_play_the_keys_move_only_while_a_panel_is_open_and_Backspace_closes_it()
    {
        using var s = new MenuSession(GamePlayScene.Name);
        var nav = s.Find<MenuNavigator>();
        var ui = s.Host.Engine.GetSystem<UiSystem>();
        s.Host.Step();
        Assert.Null(nav.Focused);
        // With keyboard navigation off, the keys are left to play.
        Assert.False(ui.KeyboardNavigation);
        var hud = s.Find<UI_Handler>();
        hud.TogglePausePanel(true);
        s.Host.Step();
        Assert.True(ui.KeyboardNavigation);
        Assert.NotNull(nav.Focused);
        Tap(s, Key.Backspace);
        Assert.False(hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Going_back_from_settings_opened_over_the_pause_panel_returns_to_the_pause_panel(Key back)
    {
        using var s = new MenuSession(GamePlayScene.Name);
        var hud = s.Find<UI_Handler>();
        s.Host.Step();
        hud.TogglePausePanel(true);
        s.Host.Step();
        s.Object("PauseSettingsBtn").GetComponent<UiButton>()!.Click();
        s.Host.Step();
        Assert.True(hud.SettingsPanel.ActiveSelf);
        // Settings take the pause panel's place on screen while the pause itself goes on.
        Assert.False(hud.PausePanel.ActiveSelf);

        Tap(s, back);
        Assert.False(hud.SettingsPanel.ActiveSelf);
        Assert.True(hud.PausePanel.ActiveSelf);
        Assert.True(hud.isPaused);
        // The first press goes back only one level, so time must still stand; the second one
        // closes the pause panel and restores the scale to 1.
        Assert.Equal(0f, GameTime.TimeScale);

        Tap(s, back);
        Assert.False(hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);

        // Settings opened straight from play still go back to play.
        hud.ToggleSettingsPanel(true);
        s.Host.Step();
        Tap(s, back);
        Assert.False(hud.SettingsPanel.ActiveSelf);
        Assert.False(hud.PausePanel.ActiveSelf);
        // The same settings panel returns to play here because no pause panel was open when it was
        // opened.
        Assert.Equal(1f, GameTime.TimeScale);
    }

    /// <summary>
    /// The key is only fed to the input; the frame stepped afterwards is what acts on it.
    /// </summary>
    private static void Tap(MenuSession s, Key key)
    {
        s.Host.Input.TapKey(key);
        s.Host.Step();
    }
}
