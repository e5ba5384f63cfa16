/*
 * Checks that the remove-ads switch in the settings panel agrees with the stored ads preference,
 * both when the panel opens and when the switch is clicked. The label tells whether ads are
 * removed, so it reads ON when ads are off.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Menus;
using Arena.Game.Menus.Views;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ui;

[Collection("Game")]
public sealed class RemoveAdsSwitchTests : IDisposable
{
    private readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    private UiButton Switch(Settings settings) =>
        settings.Transform.Find(SettingsView.RemoveAdsName)!.SceneObject.GetComponent<UiButton>()!;

    [Theory]
    // Absent reads as ads on; any value but 1 is ads off.
    [InlineData(null, "OFF")]
    [InlineData(1, "OFF")]
    [InlineData(0, "ON")]
    [InlineData(7, "ON")]
    public void The_switch_reads_the_stored_state_each_time_the_settings_open(int? stored, string shown)
    {
        var hud = session.Find<UI_Handler>();
        var settings = session.Find<Settings>();
        // Opening and closing once beforehand means the second opening has to read the store again
        // to show the value written in between.
        hud.ToggleSettingsPanel(true);
        hud.ToggleSettingsPanel(false);
        // The null row writes nothing, so it tests the label with the key left as the session has
        // it.
        if (stored is int v) PreferenceStore.SetInt(AdConstants.AdsKey, v);
        hud.ToggleSettingsPanel(true);
        Assert.Equal(shown, settings.removeAdsLabel!.Text);
    }

    [Fact]
    public void Flipping_the_switch_stores_ADS_KEY_on_disk_and_flipping_back_restores_it()
    {
        var hud = session.Find<UI_Handler>();
        var settings = session.Find<Settings>();
        hud.ToggleSettingsPanel(true);
        Switch(settings).Click();
        // The default of -1 keeps a missing key apart from a stored 0.
        Assert.Equal((0, "ON", false), (PreferenceStore.GetInt("ADS_KEY", -1), settings.removeAdsLabel!.Text, AdConstants.shouldDisplayAds()));
        // Read straight after the click with no frame stepped, so the flip itself must have
        // written the file.
        Assert.Contains("\"ADS_KEY\"", File.ReadAllText(Path.Combine(session.DataFolder, "preferences.json")));
        Switch(settings).Click();
        Assert.Equal((1, "OFF", true), (PreferenceStore.GetInt("ADS_KEY", -1), settings.removeAdsLabel.Text, AdConstants.shouldDisplayAds()));
    }
}
