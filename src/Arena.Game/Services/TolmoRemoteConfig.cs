using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Every remotely switchable value, with the default the game runs on when no remote value arrives.
/// Each field's remote key is its own name, except the two direct-network switches.
/// </summary>
public static class TolmoRemoteConfig
{
    public const string UseDirectAppOpenKey = "use_admob_appOpen";
    public const string UseDirectBannerKey = "use_admob_banner";

    /// <summary>Devices that get full debug logging.</summary>
    public static List<string> deviceIds = new();

    public static bool Use_AppOpen_Ad = true;
    public static int Rate_us_popup = 60;
    public static int adDelayTime_sdk = 4;
    public static bool use_direct_appOpen;
    public static bool use_direct_banner = true;
    public static int Inter_timer_ad = 60;
    public static bool ApOpn_first_time = true;
    public static bool Intr_chpt_slct = true;
    public static bool Intr_ply_btn = true;
    public static bool Intr_cntry_slct = true;
    public static bool Intr_chtr_slct = true;
    public static bool Intr_respawn = true;
    public static bool Intr_bag_pnl_cls = true;
    public static bool Intr_indx_pnl_clos = true;
    public static bool Intr_avtr_slct = true;
    public static bool Intr_mode_slct = true;
    public static bool Imm_all = true;
    public static bool use_appOpen_after_Intr;
    public static bool Intr_stg_cls = true;
    public static bool Intr_normal_slct = true;
    public static bool Intr_gold_slct = true;
    public static bool Intr_diamond_slct = true;
    public static bool Intr_weapon_slct = true;

    /// <summary>
    /// Copies the activated remote values over the fields. The device list comes first so that logging is set
    /// before the other values are read; a key the service lacks keeps the field's current value.
    /// </summary>
    public static void FetchRemoteVariables()
    {
        deviceIds = TolmoAnalysisManager.FetchValue(nameof(deviceIds), deviceIds);
        SetLogStatus();
        Use_AppOpen_Ad = TolmoAnalysisManager.FetchValue(nameof(Use_AppOpen_Ad), Use_AppOpen_Ad);
        Rate_us_popup = TolmoAnalysisManager.FetchValue(nameof(Rate_us_popup), Rate_us_popup);
        adDelayTime_sdk = TolmoAnalysisManager.FetchValue(nameof(adDelayTime_sdk), adDelayTime_sdk);
        use_direct_appOpen = TolmoAnalysisManager.FetchValue(UseDirectAppOpenKey, use_direct_appOpen);
        use_direct_banner = TolmoAnalysisManager.FetchValue(UseDirectBannerKey, use_direct_banner);
        Inter_timer_ad = TolmoAnalysisManager.FetchValue(nameof(Inter_timer_ad), Inter_timer_ad);
        ApOpn_first_time = TolmoAnalysisManager.FetchValue(nameof(ApOpn_first_time), ApOpn_first_time);
        Intr_chpt_slct = TolmoAnalysisManager.FetchValue(nameof(Intr_chpt_slct), Intr_chpt_slct);
        Intr_ply_btn = TolmoAnalysisManager.FetchValue(nameof(Intr_ply_btn), Intr_ply_btn);
        Intr_cntry_slct = TolmoAnalysisManager.FetchValue(nameof(Intr_cntry_slct), Intr_cntry_slct);
        Intr_chtr_slct = TolmoAnalysisManager.FetchValue(nameof(Intr_chtr_slct), Intr_chtr_slct);
        Intr_respawn = TolmoAnalysisManager.FetchValue(nameof(Intr_respawn), Intr_respawn);
        Intr_bag_pnl_cls = TolmoAnalysisManager.FetchValue(nameof(Intr_bag_pnl_cls), Intr_bag_pnl_cls);
        Intr_indx_pnl_clos = TolmoAnalysisManager.FetchValue(nameof(Intr_indx_pnl_clos), Intr_indx_pnl_clos);
        Intr_avtr_slct = TolmoAnalysisManager.FetchValue(nameof(Intr_avtr_slct), Intr_avtr_slct);
        Intr_mode_slct = TolmoAnalysisManager.FetchValue(nameof(Intr_mode_slct), Intr_mode_slct);
        Imm_all = TolmoAnalysisManager.FetchValue(nameof(Imm_all), Imm_all);
        use_appOpen_after_Intr = TolmoAnalysisManager.FetchValue(nameof(use_appOpen_after_Intr), use_appOpen_after_Intr);
        Intr_stg_cls = TolmoAnalysisManager.FetchValue(nameof(Intr_stg_cls), Intr_stg_cls);
        Intr_normal_slct = TolmoAnalysisManager.FetchValue(nameof(Intr_normal_slct), Intr_normal_slct);
        Intr_gold_slct = TolmoAnalysisManager.FetchValue(nameof(Intr_gold_slct), Intr_gold_slct);
        Intr_diamond_slct = TolmoAnalysisManager.FetchValue(nameof(Intr_diamond_slct), Intr_diamond_slct);
        Intr_weapon_slct = TolmoAnalysisManager.FetchValue(nameof(Intr_weapon_slct), Intr_weapon_slct);
    }

    /// <summary>Listed devices log everything; every other device logs warnings and errors only.</summary>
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
            Log.MinimumLevel = LogLevel.Info;
            Log.Info("Id Found Enabling All logs.");
        }
        else
        {
            Log.Info("Id not Found Disable All logs.");
            Log.MinimumLevel = LogLevel.Warning;
        }
    }

    /// <summary>Back to the defaults, as at the start of the app (a new host is a new app start).</summary>
    internal static void ResetToDefaults()
    {
        deviceIds = new List<string>();
        Use_AppOpen_Ad = true;
        Rate_us_popup = 60;
        adDelayTime_sdk = 4;
        use_direct_appOpen = false;
        use_direct_banner = true;
        Inter_timer_ad = 60;
        ApOpn_first_time = true;
        Intr_chpt_slct = true;
        Intr_ply_btn = true;
        Intr_cntry_slct = true;
        Intr_chtr_slct = true;
        Intr_respawn = true;
        Intr_bag_pnl_cls = true;
        Intr_indx_pnl_clos = true;
        Intr_avtr_slct = true;
        Intr_mode_slct = true;
        Imm_all = true;
        use_appOpen_after_Intr = false;
        Intr_stg_cls = true;
        Intr_normal_slct = true;
        Intr_gold_slct = true;
        Intr_diamond_slct = true;
        Intr_weapon_slct = true;
    }
}
