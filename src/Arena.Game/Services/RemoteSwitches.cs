namespace Arena.Game.Services;

/// <summary>
/// The remotely switchable values of one run of the app, read and written through <see cref="TolmoRemoteConfig"/>;
/// each starts at the default the game runs on when no remote value arrives.
/// </summary>
public sealed class RemoteSwitches
{
    /// <summary>Devices that get full debug logging.</summary>
    public List<string> deviceIds = new();

    public bool Use_AppOpen_Ad = true;
    /// <summary>Seconds between rate prompts when no sane remote value says otherwise.</summary>
    public const int DefaultRateUsSeconds = 60;

    public int Rate_us_popup = DefaultRateUsSeconds;
    public int adDelayTime_sdk = 4;
    public bool use_direct_appOpen;
    public bool use_direct_banner = true;
    /// <summary>The period of the timed interstitial the game runs on without a remote value.</summary>
    public const int DefaultInterTimerAd = 60;

    public int Inter_timer_ad = DefaultInterTimerAd;
    public bool ApOpn_first_time = true;
    public bool Intr_chpt_slct = true;
    public bool Intr_ply_btn = true;
    public bool Intr_cntry_slct = true;
    public bool Intr_chtr_slct = true;
    public bool Intr_respawn = true;
    public bool Intr_bag_pnl_cls = true;
    public bool Intr_indx_pnl_clos = true;
    public bool Intr_avtr_slct = true;
    public bool Intr_mode_slct = true;
    public bool Imm_all = true;
    public bool use_appOpen_after_Intr;
    public bool Intr_stg_cls = true;
    public bool Intr_normal_slct = true;
    public bool Intr_gold_slct = true;
    public bool Intr_diamond_slct = true;
    public bool Intr_weapon_slct = true;
}
