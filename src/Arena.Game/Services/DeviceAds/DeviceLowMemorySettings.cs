namespace Arena.Game.Services.DeviceAds;

/// <summary>What a device that falls under one hardware threshold becomes: low-end, limited to fewer ads, or both.</summary>
public sealed class DeviceLowMemorySettings
{
    public bool lowEndDevice;
    public bool limitAds;
}
