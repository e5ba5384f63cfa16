using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Content.Links;
using Arena.Game.Menus;
using Arena.Game.Scenes;
using Arena.Game.Services;

namespace Arena.Game.Tests.Menus;

[Collection("Game")]
public sealed class SettingsTests
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        using var s = new MenuSession(MenuScenes.Loading);
        Assert.Equal((true, true, 1f, "Player", 18, 1), (SaveData.Music, SaveData.Sound, SaveData.Sensitivity, SaveData.PlayerName,
            SaveData.playerAge, SaveData.Level));
        Assert.Equal((false, false, 0, 0, 0), (SaveData.FlagSelected, SaveData.AvatarSelected, SaveData.SelectedCountry,
            SaveData.SelectedAvatar, SaveData.Coins));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(123456789, 99999999)]
    [InlineData(42, 42)]
    public void Coins_are_stored_clamped_and_the_event_hears_the_value_asked_for(int written, int stored)
    {
        using var s = new MenuSession(MenuScenes.Loading);
        int heard = int.MinValue;
        Action<int> listener = v => heard = v;
        SaveData.OnCoinsChanged += listener;
        SaveData.Coins = written;
        SaveData.OnCoinsChanged -= listener;
        Assert.Equal((written, stored), (heard, SaveData.Coins));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void A_confirmed_choice_is_exactly_one(int stored, bool reads)
    {
        using var s = new MenuSession(MenuScenes.Loading);
        PreferenceStore.SetInt("FlagSelected", stored);
        Assert.Equal(reads, SaveData.FlagSelected);
    }

    [Fact]
    public void Settings_and_the_session_count_are_on_disk_as_soon_as_they_are_written()
    {
        using var s = new MenuSession(MenuScenes.Loading);
        string file = Path.Combine(s.DataFolder, "preferences.json");
        SaveData.Music = false;
        SaveData.Sensitivity = 2.5f;
        AdConstants.CountGameSession();
        string text = File.ReadAllText(file);
        Assert.Contains("\"Music\"", text);
        Assert.Contains("\"Sensitivity\"", text);
        Assert.Contains("\"GameSession\"", text);
    }

    [Fact]
    public void The_music_and_sound_switches_set_the_mixer_and_two_flips_come_back()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        var settings = OpenMenuSettings(s);
        settings.OnMusicClick();
        Assert.True(AudioMixer.GetFloat(AudioMixer.Music, out float off));
        Assert.Equal((-80f, false), (off, SaveData.Music));
        Assert.Equal("OFF", settings.musicLabel!.Text);
        settings.OnMusicClick();
        AudioMixer.GetFloat(AudioMixer.Music, out float on);
        Assert.Equal((0f, 1), (on, PreferenceStore.GetInt("Music", -1)));
        settings.OnSoundClick();
        AudioMixer.GetFloat(AudioMixer.Sound, out float sound);
        Assert.Equal(-80f, sound);
    }

    [Fact]
    public void The_slider_has_one_listener_however_often_the_screen_opens()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        var settings = OpenMenuSettings(s);
        var panel = settings.SceneObject.Transform.Parent!.SceneObject;
        for (int i = 0; i < 3; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }
        Assert.Equal(1, settings.sensitivitySlider!.OnValueChanged.ListenerCount);
        panel.SetActive(false);
        Assert.Equal(0, settings.sensitivitySlider.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void The_stored_sensitivity_reaches_the_look_pad_in_play_and_the_slider_moves_it()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        SaveData.Sensitivity = 1.8f;
        s.Host.LoadScene(GamePlayScene.Name);
        s.Host.Step();
        Assert.Equal(1.8f, s.Host.Input.LookPad.Sensitivity);
        var hud = s.Find<Arena.Game.Hub.UI_Handler>();
        hud.ToggleSettingsPanel(true);
        var settings = s.Find<Settings>();
        settings.sensitivitySlider!.Value = 2.4f;
        Assert.Equal(2.4f, s.Host.Input.LookPad.Sensitivity, 3);
        Assert.Equal(2.4f, SaveData.Sensitivity, 3);
    }

    [Fact]
    public void The_follow_camera_switch_is_off_at_first_and_once_pressed_is_stored_and_reaches_the_camera_now_and_after_a_restart()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        s.Host.LoadScene(GamePlayScene.Name);
        s.Host.Step();
        Assert.False(s.Find<Arena.Game.Player.TolmoCameraFollow>().FollowsMovement);
        s.Find<Arena.Game.Hub.UI_Handler>().ToggleSettingsPanel(true);
        s.Host.Step();
        var state = s.Object(Arena.Game.Menus.Views.SettingsView.FollowCameraName).Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("OFF", state.Text);

        s.Click(Arena.Game.Menus.Views.SettingsView.FollowCameraName);

        Assert.Equal("ON", state.Text);
        Assert.True(s.Find<Arena.Game.Player.TolmoCameraFollow>().FollowsMovement);
        Assert.Contains("\"" + CameraSettings.FollowsMovementKey + "\"", File.ReadAllText(Path.Combine(s.DataFolder, "preferences.json")));

        s.Restart(GamePlayScene.Name);
        s.Host.Step();
        Assert.True(s.Find<Arena.Game.Player.TolmoCameraFollow>().FollowsMovement);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/privacy", false)]
    [InlineData("https://user:secret@example.org/", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/'; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_absolute_https_addresses_are_opened(string address, bool opened)
    {
        using var s = new MenuSession(MenuScenes.Loading);
        s.Host.Strict = false;
        var opener = (RecordingUrlOpener)GameServices.Current.UrlOpener;
        Assert.Equal(opened, PrivacyLinks.Open(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        Assert.Equal(!opened, s.Host.Logged.Contains(LogLevel.Warning, PrivacyLinks.Refused));
    }

    [Fact]
    public void The_privacy_buttons_open_the_checked_pages_of_the_links_file()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        var opener = (RecordingUrlOpener)GameServices.Current.UrlOpener;
        SaveData.AvatarSelected = true;
        SaveData.FlagSelected = true;
        s.Restart(MenuScenes.MainMenu);
        opener = (RecordingUrlOpener)GameServices.Current.UrlOpener;
        s.Click("PrivacyBtn");
        Assert.Equal(new[] { LinkTable.Shipped[LinkTable.Privacy]! }, opener.Opened);
        Assert.StartsWith("https://", opener.Opened[0]);

        var table = LinkTable.Parse("""{"links": [{"name": "privacy", "url": "http://plain.example.org"}, {"name": "privacyPanel", "url": "https://ok.example.org/"}]}""");
        Assert.Null(table[LinkTable.Privacy]);
        Assert.Equal("https://ok.example.org/", table[LinkTable.PrivacyPanel]);
    }

    private static Settings OpenMenuSettings(MenuSession s)
    {
        var settings = s.Find<Settings>();
        settings.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        s.Host.Step();
        return settings;
    }
}
