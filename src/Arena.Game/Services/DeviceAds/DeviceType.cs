namespace Arena.Game.Services.DeviceAds;

/// <summary>The platform a set of device ad rules is written for.</summary>
public enum DeviceType
{
    Android = 0,
    Ios = 1,
}
