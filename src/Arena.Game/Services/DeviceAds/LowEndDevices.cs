namespace Arena.Game.Services.DeviceAds;

/// <summary>Names of devices known to be low-end, kept with the ad settings; no rule reads it.</summary>
public sealed class LowEndDevices
{
    public List<string> Devices = new();
}
