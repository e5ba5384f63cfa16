using Arena.Engine;

namespace Arena.Game.Services.DeviceAds;

/// <summary>The behaviour of the ad settings template: the device rules used when no rules file is found, and the list of low-end devices.</summary>
public sealed class AdsSettings : Behaviour
{
    public DeviceSettings deviceSettings = new();
    public LowEndDevices lowEndDevices = new();
}
