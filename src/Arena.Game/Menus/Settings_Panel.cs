using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// A plain settings panel: one switch that pauses every sound, and a sensitivity slider whose value lives only as
/// long as the scene.
/// </summary>
public sealed class Settings_Panel : Behaviour
{
    public Color Onsprite = new(0.21f, 0.79f, 0.44f);
    public Color OffSprite = new(0.45f, 0.47f, 0.55f);
    public UiImage? SoundTgl_img;
    public UiSlider? Sensi_Slider;
    public bool IsSoundOn;
    public float Slider_Sensi_Value = 1f;

    protected override void Start()
    {
        ToggleSoundBtn();
        Settings.ApplySensitivity(Slider_Sensi_Value);
    }

    protected override void OnDisable()
    {
        if (Sensi_Slider.IsAlive()) Slider_Sensi_Value = Sensi_Slider.Value;
        Settings.ApplySensitivity(Slider_Sensi_Value);
    }

    public void ToggleSoundBtn()
    {
        IsSoundOn = !IsSoundOn;
        if (SoundTgl_img.IsAlive()) SoundTgl_img.Color = IsSoundOn ? Onsprite : OffSprite;
        AudioListener.Pause = !IsSoundOn;
    }

    public void PrivacyURL() => PrivacyLinks.OpenPanelPrivacy();
}
