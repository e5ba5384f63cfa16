namespace Arena.Game.Services.DeviceAds;

/// <summary>One checked Android device rule.</summary>
public sealed class AndroidDevice
{
    public AndroidOS os;
    public DeviceHardwareSettings deviceHardware = new();
}
