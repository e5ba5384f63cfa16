/*
 * Creates, loads, shows and hides the two inline formats, the banner and the medium rectangle.
 * Once the network has started, the Initialize methods subscribe to its notifications and create
 * both views; ShowBannerAd and HideBannerAd then route a request to one of them by type. The
 * "showing" flags turn true only in the loaded handlers, and the Toggle methods act only while
 * they are true. A failed banner load is retried from Update. The shared showMrecAfterAppOpen flag
 * remembers that the medium rectangle is wanted, which lets an app-open ad take it off and put it
 * back.
 */
using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

// The banner and the medium rectangle.
public partial class AdController
{
    public const float DefaultBannerWidth = 320f;

    /// <summary>The banner height the custom medium rectangle assumes while the network reports none.</summary>
    public const float FallbackBannerHeight = 60f;

    public const float MRecWidth = 300f;
    public const float MRecHeight = 250f;

    private MediationSubscription? bannerSubscription;
    private MediationSubscription? mrecSubscription;

    private static string BannerUnit => AdsIds.BannerAdUnitId();

    private static string MRecUnit => AdsIds.MRECBannerAdUnitId();

    public bool IsBannerAdReadyToLoad() =>
        BannerUnit.Length > 0 && AdsOn && AdConstants.showBannerAd && isSdkInitialized;

    /// <summary>
    /// Means that the gates are open and no load is in flight; the network is not asked whether it
    /// holds a banner.
    /// </summary>
    public bool IsBannerAdAvailable() => IsBannerAdReadyToLoad() && !isBannerAdisbeingLoaded;

    public bool IsMRecBannerAdReadToLoad() =>
        MRecUnit.Length > 0 && AdsOn && AdConstants.showNativeBannerAd && isSdkInitialized;

    public bool IsMRecBannerAdAvailable() => IsMRecBannerAdReadToLoad() && !isMRECBannerAdisbeingLoaded;

    /// <summary>
    /// useBannerAd gates the medium rectangle here as well as the banner. Types without a case are
    /// ignored.
    /// </summary>
    public virtual void ShowBannerAd(BannerAdTypes type, string placement)
    {
        if (!AdsOn || !useBannerAd) return;
        switch (type)
        {
            case BannerAdTypes.BANNER:
            case BannerAdTypes.ADAPTIVE:
                ShowBanner(placement);
                break;
            case BannerAdTypes.NATIVE:
                ShowMRec(placement);
                break;
        }
    }

    /// <summary>
    /// Has no gate on AdsOn or useBannerAd, so a view already on screen can still be taken off
    /// after ads are switched off.
    /// </summary>
    public virtual void HideBannerAd(BannerAdTypes type)
    {
        switch (type)
        {
            case BannerAdTypes.BANNER:
            case BannerAdTypes.ADAPTIVE:
                HideBanner();
                break;
            case BannerAdTypes.NATIVE:
                HideMRec();
                break;
        }
    }

    /// <summary>
    /// Only hides: the network's view stays created, and a later ShowBannerAd can use it again
    /// without another set-up.
    /// </summary>
    public virtual void DestroyBannerAd(BannerAdTypes type) => HideBannerAd(type);

    private void InitializeBannerAds()
    {
        if (!useBannerAd || !IsBannerAdReadyToLoad()) return;
        Log.Info("-------- Initializing Banner ad --------");
        // The handlers are attached before the banner is created and loaded, so that no answer
        // arrives unheard. The ??= keeps a single subscription for the controller.
        bannerSubscription ??= Subscribe(Network.Banner, new MediationHandlers(
            OnBannerLoaded, OnBannerLoadFailed, OnClicked, OnRevenuePaid));
        bannerSubscription.Attach();
        isBannerAdShowing = false;
        Network.CreateBanner(BannerUnit, bannerPosition);
        // Widths are in density-independent units: the whole screen for a smart banner, otherwise
        // 320.
        Network.SetBannerWidth(BannerUnit, isSmartBanner ? ScreenWidthDp() : DefaultBannerWidth);
        Network.SetBannerPlacement(BannerUnit, "Banner");
        if (isAdaptiveBanner) Network.SetBannerExtraParameter(BannerUnit, "adaptive_banner", "true");
        Network.SetBannerBackgroundColor(BannerUnit, new Color(0f, 0f, 0f, shouldHaveBannerBg ? 1f : 0f));
        // When the direct network supplies the banner, or none is wanted at start, no load is
        // requested here; a later ShowBanner call brings it up.
        if (showBannerOnIntialization && !TolmoRemoteConfig.use_direct_banner) LoadBanner();
    }

    public virtual void LoadBanner()
    {
        isBannerAdisbeingLoaded = true;
        Network.LoadBanner(BannerUnit);
    }

    public virtual void ShowBanner(string placement)
    {
        isBannerAdisbeingLoaded = true;
        Network.SetBannerPlacement(BannerUnit, placement);
        Network.ShowBanner(BannerUnit);
    }

    public virtual void HideBanner()
    {
        isBannerAdShowing = false;
        Network.HideBanner(BannerUnit);
    }

    /// <summary>
    /// Hides or shows for a while without touching isBannerAdShowing, so a hide can be undone by a
    /// later call with true. After HideBanner the flag is false and this does nothing.
    /// </summary>
    public void ToggleBannerVisibility(bool show)
    {
        if (!useBannerAd || !AdsOn || !isBannerAdShowing) return;
        if (show) Network.ShowBanner(BannerUnit);
        else Network.HideBanner(BannerUnit);
    }

    private void OnBannerLoaded()
    {
        AdAnalysis(BannerAdTypes.BANNER);
        isBannerAdisbeingLoaded = false;
        isBannerAdShowing = true;
        bannerRetryAttempt = 0;
        // The start-up wish is read before it is cleared below, so it shows the banner for one
        // load at most.
        if (showBannerOnIntialization && !TolmoRemoteConfig.use_direct_banner) ShowBannerAd(BannerAdTypes.BANNER, "BannerOnStart");
        showBannerOnIntialization = false;
    }

    private void OnBannerLoadFailed(int errorCode)
    {
        isBannerAdisbeingLoaded = false;
        isBannerAdShowing = false;
        bannerRetryAttempt++;
        // The count goes back to zero on a successful load, so failures in a row wait 2, 4, 8 and
        // up to 64 s before Update calls LoadBanner.
        double delay = RetryDelay(bannerRetryAttempt);
        Log.Info($"Banner failed to load with error code {errorCode}; loading again in {delay} s");
        bannerRetryAt = Now + delay;
        // Dropping the wish keeps a retry that succeeds later from putting the banner up by
        // itself.
        showBannerOnIntialization = false;
    }

    private void InitializeMRecAds()
    {
        if (MRecUnit.Length == 0) return;
        mrecSubscription ??= Subscribe(Network.MRec, new MediationHandlers(
            OnMRecLoaded, OnMRecLoadFailed, OnClicked, OnRevenuePaid));
        mrecSubscription.Attach();
        isMRECBannerAdShowing = false;
        if (customMrecPosition) CreateMrecAtCustomPos();
        else Network.CreateMRec(MRecUnit, NativeBannerPos);
        Network.SetMRecPlacement(MRecUnit, "MRec");
    }

    /// <summary>
    /// Creates the medium rectangle centred across the safe area, at <see cref="mrecOffset"/> (or 1.3 banner heights)
    /// from the chosen edge; returns its top-left corner in density-independent units.
    /// </summary>
    public virtual (float X, float Y) CreateMrecAtCustomPos()
    {
        float d = Network.ScreenDensity;
        // A density of zero or less is no density at all; one pixel per unit keeps the card on screen.
        if (!(d > 0f)) d = 1f;
        var safeArea = GameServices.Current.AdCards.ScreenSize;
        float bannerHeight = Network.GetBannerLayoutHeight(BannerUnit);
        if (bannerHeight == 0f) bannerHeight = FallbackBannerHeight;
        // With the 60-unit fallback height the offset is 1.3 * 60 = 78 units; otherwise it is
        // mrecOffset, 70 unless the scene sets another.
        float edgeOffset = useBannerHeightForMrecOffset ? 1.3f * bannerHeight : mrecOffset;
        // The screen size is in pixels and the result in units. At 1080 pixels and density 3, x is
        // (1080 - 900) * 0.5 / 3 = 30.
        float x = (safeArea.X - MRecWidth * d) * 0.5f / d;
        // At a height of 1920 pixels, density 3 and offset 70, the bottom case gives (1920 - 750)
        // / 3 - 70 = 320; the top case is the offset itself.
        float y = MrecPosition == CustomMrecPos.Bottom ? (safeArea.Y - MRecHeight * d) / d - edgeOffset : edgeOffset;
        Network.CreateMRec(MRecUnit, x, y);
        return (x, y);
    }

    public virtual void ShowMRec(string placement)
    {
        // Stored before the unit check because ShowMrecAfterAppOpen shows again with this
        // placement.
        mrecPlacement = placement;
        if (MRecUnit.Length == 0) return;
        isMRECBannerAdShowing = false;
        isMRECBannerAdisbeingLoaded = true;
        showMrecAfterAppOpen = true;
        Log.Warning("$$Tag: Showing MRec ");
        Network.SetMRecPlacement(MRecUnit, placement);
        Network.ShowMRec(MRecUnit);
    }

    /// <summary>
    /// Brings up the medium rectangle with the placement it already has, and leaves
    /// showMrecAfterAppOpen as it was, unlike ShowMRec.
    /// </summary>
    public virtual void LoadMRec()
    {
        if (MRecUnit.Length == 0) return;
        isMRECBannerAdShowing = false;
        isMRECBannerAdisbeingLoaded = true;
        Network.ShowMRec(MRecUnit);
    }

    /// <summary>Always hides, whatever the gates say.</summary>
    public virtual void HideMRec()
    {
        isMRECBannerAdShowing = false;
        showMrecAfterAppOpen = false;
        Network.HideMRec(MRecUnit);
    }

    /// <summary>
    /// Leaves both the showing flag and showMrecAfterAppOpen alone, so a temporary hide does not
    /// cancel the wish to have it on screen.
    /// </summary>
    public void ToggleMRecVisibility(bool show)
    {
        if (!isMRECBannerAdShowing) return;
        if (show) Network.ShowMRec(MRecUnit);
        else Network.HideMRec(MRecUnit);
    }

    /// <summary>Takes the medium rectangle off for an app-open ad, keeping the wish to show it again afterwards.</summary>
    public static void HideMrecForAppOpen()
    {
        if (!showMrecAfterAppOpen) return;
        var live = instance;
        if (live.IsAlive()) live.HideMRec();
        // HideMRec has just cleared the wish, so it must be raised again after that call or
        // ShowMrecAfterAppOpen would do nothing.
        showMrecAfterAppOpen = true;
    }

    /// <summary>Puts the medium rectangle back after an app-open ad, when one was wanted.</summary>
    public static void ShowMrecAfterAppOpen()
    {
        if (!showMrecAfterAppOpen) return;
        var live = instance;
        if (live.IsAlive()) live.ShowMRec(live.mrecPlacement ?? "");
    }

    private void OnMRecLoaded()
    {
        AdAnalysis(BannerAdTypes.NATIVE);
        isMRECBannerAdisbeingLoaded = false;
        isMRECBannerAdShowing = true;
        mRecRetryAttempt = 0;
    }

    private void OnMRecLoadFailed(int errorCode)
    {
        isMRECBannerAdisbeingLoaded = false;
        isMRECBannerAdShowing = false;
        mRecRetryAttempt++;
        // No new load: showing is what loads a medium rectangle, and nobody asked for it to show again.
        Log.Info($"MRec failed to load with error code {errorCode}");
    }

    private float ScreenWidthDp()
    {
        // The test below is also false for a density that is not a number, which then counts as 1.
        // At 1080 pixels and density 3 the width is 360.
        float d = Network.ScreenDensity;
        return GameServices.Current.AdCards.ScreenSize.X / (d > 0f ? d : 1f);
    }
}
