namespace Arena.Game.Services.DeviceAds;

/// <summary>The device ad rules in memory, every name turned into its enumeration value and every record present.</summary>
public sealed class DeviceSettings
{
    public DeviceType platform;
    public AndroidDevice[] androidSettings = Array.Empty<AndroidDevice>();
    public IOSDevice[] iosSettings = Array.Empty<IOSDevice>();
    public AdsControl allDevicesSettings = new();
    public AdsControl lowEndDeviceSettings = new();
    public AdsControl limitadsettings = new();
    public AdsControl lowMemorySettings = new();
}
