using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>Applies the device ad rules to the ad gates before the ad network starts.</summary>
public class DeviceSettingsManager : Behaviour
{
    public void ApplyDeviceSettings() { }
}
