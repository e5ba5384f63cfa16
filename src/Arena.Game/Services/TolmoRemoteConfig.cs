using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Every remotely switchable value, with the default the game runs on when no remote value arrives.
/// Each value's remote key is its own name, except the two direct-network switches. The values belong to the
/// running app's <see cref="GameServices"/>.
/// </summary>
public static class TolmoRemoteConfig
{
    public const string UseDirectAppOpenKey = "use_admob_appOpen";
    public const string UseDirectBannerKey = "use_admob_banner";

    private static RemoteSwitches Values => GameServices.Current.RemoteSwitches;

    /// <summary>Devices that get full debug logging.</summary>
    public static List<string> deviceIds { get => Values.deviceIds; set => Values.deviceIds = value; }

    public static bool Use_AppOpen_Ad { get => Values.Use_AppOpen_Ad; set => Values.Use_AppOpen_Ad = value; }
    public static int Rate_us_popup { get => Values.Rate_us_popup; set => Values.Rate_us_popup = value; }
    public static int adDelayTime_sdk { get => Values.adDelayTime_sdk; set => Values.adDelayTime_sdk = value; }
    public static bool use_direct_appOpen { get => Values.use_direct_appOpen; set => Values.use_direct_appOpen = value; }
    public static bool use_direct_banner { get => Values.use_direct_banner; set => Values.use_direct_banner = value; }
    public static int Inter_timer_ad { get => Values.Inter_timer_ad; set => Values.Inter_timer_ad = value; }
    public static bool ApOpn_first_time { get => Values.ApOpn_first_time; set => Values.ApOpn_first_time = value; }
    public static bool Intr_chpt_slct { get => Values.Intr_chpt_slct; set => Values.Intr_chpt_slct = value; }
    public static bool Intr_ply_btn { get => Values.Intr_ply_btn; set => Values.Intr_ply_btn = value; }
    public static bool Intr_cntry_slct { get => Values.Intr_cntry_slct; set => Values.Intr_cntry_slct = value; }
    public static bool Intr_chtr_slct { get => Values.Intr_chtr_slct; set => Values.Intr_chtr_slct = value; }
    public static bool Intr_respawn { get => Values.Intr_respawn; set => Values.Intr_respawn = value; }
    public static bool Intr_bag_pnl_cls { get => Values.Intr_bag_pnl_cls; set => Values.Intr_bag_pnl_cls = value; }
    public static bool Intr_indx_pnl_clos { get => Values.Intr_indx_pnl_clos; set => Values.Intr_indx_pnl_clos = value; }
    public static bool Intr_avtr_slct { get => Values.Intr_avtr_slct; set => Values.Intr_avtr_slct = value; }
    public static bool Intr_mode_slct { get => Values.Intr_mode_slct; set => Values.Intr_mode_slct = value; }
    public static bool Imm_all { get => Values.Imm_all; set => Values.Imm_all = value; }
    public static bool use_appOpen_after_Intr { get => Values.use_appOpen_after_Intr; set => Values.use_appOpen_after_Intr = value; }
    public static bool Intr_stg_cls { get => Values.Intr_stg_cls; set => Values.Intr_stg_cls = value; }
    public static bool Intr_normal_slct { get => Values.Intr_normal_slct; set => Values.Intr_normal_slct = value; }
    public static bool Intr_gold_slct { get => Values.Intr_gold_slct; set => Values.Intr_gold_slct = value; }
    public static bool Intr_diamond_slct { get => Values.Intr_diamond_slct; set => Values.Intr_diamond_slct = value; }
    public static bool Intr_weapon_slct { get => Values.Intr_weapon_slct; set => Values.Intr_weapon_slct = value; }

    /// <summary>Longest time a remote number of seconds may set: a day. Anything longer is a typing error.</summary>
    public const int MaxSeconds = 24 * 60 * 60;

    /// <summary>Lets every line through, the debug lines too: for listed devices.</summary>
    public const LogLevel FullLogging = LogLevel.Debug;

    /// <summary>
    /// The game's own filter: information lines and up, as the log file in the data folder is meant to carry.
    /// </summary>
    public const LogLevel RestrictedLogging = LogLevel.Info;

    /// <summary>
    /// Copies the activated remote values over the fields. The device list comes first so that logging is set
    /// before the other values are read. Each key is read on its own: one that is missing, of the wrong type, out
    /// of range, or that fails to read keeps the field's current value with one warning line, and the rest still apply.
    /// </summary>
    public static void FetchRemoteVariables()
    {
        deviceIds = Read(nameof(deviceIds), deviceIds);
        SetLogStatus();
        Use_AppOpen_Ad = Read(nameof(Use_AppOpen_Ad), Use_AppOpen_Ad);
        Rate_us_popup = ReadSeconds(nameof(Rate_us_popup), Rate_us_popup);
        adDelayTime_sdk = ReadSeconds(nameof(adDelayTime_sdk), adDelayTime_sdk);
        use_direct_appOpen = Read(UseDirectAppOpenKey, use_direct_appOpen);
        use_direct_banner = Read(UseDirectBannerKey, use_direct_banner);
        Inter_timer_ad = ReadSeconds(nameof(Inter_timer_ad), Inter_timer_ad);
        ApOpn_first_time = Read(nameof(ApOpn_first_time), ApOpn_first_time);
        Intr_chpt_slct = Read(nameof(Intr_chpt_slct), Intr_chpt_slct);
        Intr_ply_btn = Read(nameof(Intr_ply_btn), Intr_ply_btn);
        Intr_cntry_slct = Read(nameof(Intr_cntry_slct), Intr_cntry_slct);
        Intr_chtr_slct = Read(nameof(Intr_chtr_slct), Intr_chtr_slct);
        Intr_respawn = Read(nameof(Intr_respawn), Intr_respawn);
        Intr_bag_pnl_cls = Read(nameof(Intr_bag_pnl_cls), Intr_bag_pnl_cls);
        Intr_indx_pnl_clos = Read(nameof(Intr_indx_pnl_clos), Intr_indx_pnl_clos);
        Intr_avtr_slct = Read(nameof(Intr_avtr_slct), Intr_avtr_slct);
        Intr_mode_slct = Read(nameof(Intr_mode_slct), Intr_mode_slct);
        Imm_all = Read(nameof(Imm_all), Imm_all);
        use_appOpen_after_Intr = Read(nameof(use_appOpen_after_Intr), use_appOpen_after_Intr);
        Intr_stg_cls = Read(nameof(Intr_stg_cls), Intr_stg_cls);
        Intr_normal_slct = Read(nameof(Intr_normal_slct), Intr_normal_slct);
        Intr_gold_slct = Read(nameof(Intr_gold_slct), Intr_gold_slct);
        Intr_diamond_slct = Read(nameof(Intr_diamond_slct), Intr_diamond_slct);
        Intr_weapon_slct = Read(nameof(Intr_weapon_slct), Intr_weapon_slct);
    }

    private static T Read<T>(string name, T current)
    {
        try
        {
            return TolmoAnalysisManager.FetchValue(name, current);
        }
        catch (Exception e)
        {
            Log.Warning($"Remote Config key '{name}' could not be read ({e.Message}); the default stays.");
            return current;
        }
    }

    /// <summary>A number of seconds: above zero and at most <see cref="MaxSeconds"/>, else the current value stays.</summary>
    private static int ReadSeconds(string name, int current)
    {
        int value = Read(name, current);
        if (value > 0 && value <= MaxSeconds) return value;
        Log.Warning($"Remote Config key '{name}' is {value} seconds, outside 1 to {MaxSeconds}; the default {current} stays.");
        return current;
    }

    /// <summary>Back to the game's own filter, as every start begins; only a listed device opens it.</summary>
    public static void RestrictLogging() => Log.MinimumLevel = RestrictedLogging;

    /// <summary>Listed devices log everything; every other device keeps the game's own filter.</summary>
    public static void SetLogStatus()
    {
        string id = DeviceIdentity.UniqueIdentifier;
        bool listed = false;
        for (int i = 0; i < deviceIds.Count; i++)
        {
            if (string.Equals(deviceIds[i], id, StringComparison.Ordinal)) { listed = true; break; }
        }
        if (listed)
        {
            Log.MinimumLevel = FullLogging;
            Log.Info("Id Found Enabling All logs.");
        }
        else
        {
            Log.Info("Id not Found Disable All logs.");
            Log.MinimumLevel = RestrictedLogging;
        }
    }
}
