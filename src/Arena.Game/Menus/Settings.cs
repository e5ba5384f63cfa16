using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Services;

namespace Arena.Game.Menus;

/// <summary>
/// The settings screen: music and sound switches that set the mixer's "Music" and "Sound" volumes, the look
/// sensitivity slider that drives the gameplay look pad, the remove-ads switch over "ADS_KEY", the privacy page and
/// the close button.
/// </summary>
public sealed class Settings : Behaviour
{
    public const float OnDecibels = 0f;
    public const float OffDecibels = -80f;

    /// <summary>The two looks of a switch: its colour when on and when off.</summary>
    public Color on = new(0.21f, 0.79f, 0.44f);
    public Color off = new(0.45f, 0.47f, 0.55f);
    public UiImage? soundImage;
    public UiImage? musicImage;
    public UiText? soundLabel;
    public UiText? musicLabel;
    public UiImage? removeAdsImage;
    public UiText? removeAdsLabel;
    public UiSlider? sensitivitySlider;
    public UiText? sensitivityLabel;

    private Action<float>? sliderListener;

    protected override void OnEnable()
    {
        SetMusic(SaveData.Music);
        SetSound(SaveData.Sound);
        InitSensitivity(SaveData.Sensitivity);
        Show(removeAdsImage, removeAdsLabel, !AdConstants.shouldDisplayAds());
        if (sensitivitySlider.IsAlive())
        {
            sliderListener ??= SetSensitivity;
            // One listener however often the screen opens.
            sensitivitySlider.OnValueChanged.RemoveListener(sliderListener);
            sensitivitySlider.OnValueChanged.AddListener(sliderListener);
        }
    }

    protected override void OnDisable()
    {
        if (sensitivitySlider.IsAlive() && sliderListener is not null) sensitivitySlider.OnValueChanged.RemoveListener(sliderListener);
    }

    public void OnSoundClick()
    {
        MenuSound.Button();
        SetSound(!SaveData.Sound);
    }

    public void OnMusicClick()
    {
        MenuSound.Button();
        SetMusic(!SaveData.Music);
    }

    /// <summary>The remove-ads switch: on stops banners, medium rectangles, interstitials and app-open ads; rewarded ads stay.</summary>
    public void OnRemoveAdsClick()
    {
        MenuSound.Button();
        SetRemoveAds(AdConstants.shouldDisplayAds());
    }

    public void SetRemoveAds(bool remove)
    {
        if (remove) AdConstants.disableAds();
        else AdConstants.EnableAds();
        Show(removeAdsImage, removeAdsLabel, remove);
        Log.Info("Remove ads " + remove);
    }

    public void Cross()
    {
        MenuSound.Button();
        if (TolmoRemoteConfig.Intr_stg_cls) AdsManager.ShowInterstitilAd("Intr_stg_cls", true);
    }

    public void OpenPrivacy()
    {
        MenuSound.Button();
        PrivacyLinks.OpenPrivacy();
    }

    public void SetMusic(bool value)
    {
        SaveData.Music = value;
        Show(musicImage, musicLabel, value);
        Apply(AudioMixer.Music, value);
        Log.Info("Music " + value);
    }

    public void SetSound(bool value)
    {
        SaveData.Sound = value;
        Show(soundImage, soundLabel, value);
        Apply(AudioMixer.Sound, value);
        Log.Info("Sound " + value);
    }

    public void InitSensitivity(float value)
    {
        if (sensitivitySlider.IsAlive()) sensitivitySlider.SetValueWithoutNotify(value);
        SetSensitivity(value);
    }

    public void SetSensitivity(float value)
    {
        SaveData.Sensitivity = value;
        ApplySensitivity(value);
        if (sensitivityLabel.IsAlive()) sensitivityLabel.SetText("", MathF.Round(value, 2), "");
        Log.Info("Sensitivity " + value);
    }

    /// <summary>Sets a mixer parameter to 0 dB when on and −80 dB when off.</summary>
    public static void Apply(string parameter, bool value) => AudioMixer.SetFloat(parameter, value ? OnDecibels : OffDecibels);

    /// <summary>The gameplay look pad follows the value; without a game manager (the menu) it is only stored.</summary>
    public static void ApplySensitivity(float value)
    {
        var game = GameManager.instance;
        if (game.IsAlive() && game.LookAround_Touchpad is not null) game.LookAround_Touchpad.Sensitivity = value;
    }

    private void Show(UiImage? image, UiText? label, bool value)
    {
        if (image.IsAlive()) image.Color = value ? on : off;
        if (label.IsAlive()) label.Text = value ? "ON" : "OFF";
    }
}
