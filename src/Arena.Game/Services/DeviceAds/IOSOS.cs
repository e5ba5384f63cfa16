namespace Arena.Game.Services.DeviceAds;

/// <summary>The iOS versions a device ad rule can name. The rules carry them; no device is tested against them.</summary>
public enum IOSOS
{
    Any = 0,
    IOS_11 = 1,
    IOS_12 = 2,
    IOS_13 = 3,
    IOS_14 = 4,
    IOS_15 = 5,
    IOS_16 = 6,
}
