using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Picks the target frame rate on the first frame: from the device's tier (memory and processor count), or a set
/// override, never above the monitor's refresh rate. A refresh rate that is not known counts as 60 Hz. The
/// player's vertical-sync choice in the settings is left as it is.
/// </summary>
public sealed class AutoFrameRateManager : Behaviour
{
    /// <summary>What an unknown refresh rate is taken to be.</summary>
    public const int AssumedRefreshRate = 60;

    public enum DeviceTier
    {
        LowEnd = 0,
        MidRange = 1,
        HighEnd = 2,
        Ultra = 3,
    }

    /// <summary>When above 0, replaces the tier's choice.</summary>
    public int manualTargetFrameRate;

    /// <summary>The rate applied on the first frame; 0 before.</summary>
    public int AppliedFrameRate { get; private set; }

    private static IDeviceFacts Device => GameServices.Current.Device;

    protected override void Awake() => SceneObject.KeepAcrossLoads(SceneObject);

    protected override void Start()
    {
        if (manualTargetFrameRate > 0)
        {
            ApplyFrameRate(ClampToRefreshRate(manualTargetFrameRate));
            Log.Info($"[AutoFrameRate] Manual override: {manualTargetFrameRate} FPS (clamped to display refresh)");
            return;
        }
        var tier = GetDeviceTier();
        int rate = GetFrameRateForTier(tier);
        int final = ClampToRefreshRate(rate);
        ApplyFrameRate(final);
        Log.Info($"[AutoFrameRate] Device Tier: {tier}, Recommended: {rate}, Final: {final}, Screen Refresh: {RefreshRate}Hz");
    }

    public static DeviceTier GetDeviceTier()
    {
        int memory = Device.MemoryMegabytes;
        int cores = Device.ProcessorCount;
        if (memory <= 2048 || cores < 5) return DeviceTier.LowEnd;
        if (memory <= 3072 || cores < 7) return DeviceTier.MidRange;
        return memory > 6144 ? DeviceTier.Ultra : DeviceTier.HighEnd;
    }

    public static int GetFrameRateForTier(DeviceTier tier) => tier switch
    {
        DeviceTier.MidRange => 45,
        DeviceTier.HighEnd => 60,
        DeviceTier.Ultra => 90,
        _ => 30,
    };

    /// <summary>The monitor's refresh rate, or <see cref="AssumedRefreshRate"/> when it reports none.</summary>
    public static int RefreshRate
    {
        get
        {
            int hz = Device.RefreshRate;
            return hz > 0 ? hz : AssumedRefreshRate;
        }
    }

    public static int ClampToRefreshRate(int desiredFps) => Math.Min(desiredFps, RefreshRate);

    public void ApplyFrameRate(int fps)
    {
        AppliedFrameRate = fps;
        GameTime.TargetFrameRate = fps;
    }
}
