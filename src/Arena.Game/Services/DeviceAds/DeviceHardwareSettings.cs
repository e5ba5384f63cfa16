namespace Arena.Game.Services.DeviceAds;

/// <summary>
/// The three hardware tests of one device rule: at or below each threshold, the device takes that test's
/// settings. Memory is in megabytes, the battery level in percent.
/// </summary>
public sealed class DeviceHardwareSettings
{
    public int threshold_SystemMemory = 2048;
    public DeviceLowMemorySettings? onLowMemorySettings;
    public int threshold_GraphicsMemory = 512;
    public DeviceLowMemorySettings? onlowGraphicsMemorySettings;
    public int threshold_BatteryLevel;
    public DeviceLowMemorySettings? onLowBatterySettings;
}
