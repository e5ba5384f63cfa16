using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// Applies the stored settings when a scene starts, in scenes whose settings screen is closed: music and sound to
/// the mixer, and the look sensitivity to the gameplay look pad and the camera setting to the follow camera when the scene has them.
/// </summary>
public sealed class SettingApplier : Behaviour
{
    protected override void Start()
    {
        Settings.Apply(AudioMixer.Music, SaveData.Music);
        Settings.Apply(AudioMixer.Sound, SaveData.Sound);
        Settings.ApplySensitivity(SaveData.Sensitivity);
        CameraSettings.Apply();
    }
}
