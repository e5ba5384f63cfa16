namespace Arena.Game.Services.DeviceAds;

/// <summary>One checked iOS device rule.</summary>
public sealed class IOSDevice
{
    public IOSOS os;
    public DeviceHardwareSettings deviceHardware = new();
}
