namespace Arena.Game.Services.DeviceAds;

/// <summary>The device ad rules as the rules file writes them: enumerations as names, every record by its field name.</summary>
public sealed class DeviceSettingsJson
{
    public string? platform;
    public DeviceJson[]? androidSettings;
    public DeviceJson[]? iosSettings;
    public AdsControl? allDevicesSettings;
    public AdsControl? lowEndDeviceSettings;
    public AdsControl? limitadsettings;
    public AdsControl? lowMemorySettings;
}
