namespace Arena.Game.Services.DeviceAds;

/// <summary>One device rule as written in the rules file: the version it names, its hardware tests, and its battery threshold in percent.</summary>
public sealed class DeviceJson
{
    public string? os;
    public DeviceHardwareSettings? deviceHardware;
    public int threshold_BatteryLevel = 20;
}
