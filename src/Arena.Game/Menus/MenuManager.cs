/*
 * Runs the menu as button handlers that close their own panel and schedule what comes next. Start
 * picks the entry panel from the saved choices. Steps of the main chain that lead to another panel
 * go through Step, which calls ShowLoading; that raises the overlay and starts AfterLoading, which
 * waits and then runs the callback that opens the panel or loads gameplay. Mode and chapter form a
 * separate branch that also ends in gameplay. The callback is driven by the timer and not by the
 * ad.
 */
using System.Collections;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Menus;

/// <summary>
/// The main menu's chain of panels: avatar, flag, main menu, character, the three brainrot choices and the weapon,
/// then gameplay. Every step shows the loading overlay for <see cref="fakeLoadingTime"/> seconds of real time and
/// may ask for an interstitial, which plays over the overlay.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public const string GamePlayScene = "GamePlay";

    public SceneObject avatarSelectionPanel = null!;
    public SceneObject flagSelectionPanel = null!;
    public SceneObject mainMenuPanel = null!;
    public SceneObject characterSelection = null!;
    /// <summary>
    /// This panel and the chapter panel may be left unset; the handlers reach them through null
    /// checks.
    /// </summary>
    public SceneObject? modeSelectionPanel;
    public SceneObject? chapterSelectionPanel;
    public SceneObject normalBrainrotsPanel = null!;
    public SceneObject goldenBrainrotsPanel = null!;
    public SceneObject diamondBrainrotsPanel = null!;
    public SceneObject weaponSelectionPanel = null!;
    public SceneObject simpleLoadingPanel = null!;
    public float fakeLoadingTime = 5f;

    public static MenuManager? instance
    {
        get => GameServices.Current.Singletons.Menu;
        private set => GameServices.Current.Singletons.Menu = value;
    }

    /// <summary>
    /// A menu that wakes later takes over the slot; CharacterSelection goes through it to move the
    /// chain on.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        avatarSelectionPanel.SetActive(false);
        flagSelectionPanel.SetActive(false);
        mainMenuPanel.SetActive(false);
        // The avatar is checked first: without one the avatar panel opens whatever the flag says,
        // with an avatar but no flag the flag panel opens, and with both the main menu.
        if (!SaveData.AvatarSelected) avatarSelectionPanel.SetActive(true);
        else if (SaveData.FlagSelected) mainMenuPanel.SetActive(true);
        else flagSelectionPanel.SetActive(true);
    }

    /// <summary>
    /// Raises the overlay and returns at once; onComplete runs later, from the routine. Callers
    /// pass false for disableLoading when onComplete loads a scene, so the menu stays covered until
    /// the scene changes.
    /// </summary>
    public void ShowLoading(float loadingTime, Action onComplete, bool disableLoading)
    {
        simpleLoadingPanel.SetActive(true);
        StartRoutine(AfterLoading(loadingTime, onComplete, disableLoading));
    }

    /// <summary>
    /// Records only that an avatar was confirmed, which makes Start skip this panel; which avatar
    /// it is gets stored by FlagSelection.
    /// </summary>
    public void AvatarSelected()
    {
        SaveData.AvatarSelected = true;
        Step(avatarSelectionPanel, () => flagSelectionPanel.SetActive(true), sound: true);
        Interstitial(TolmoRemoteConfig.Intr_avtr_slct, "Intr_avatar_slct");
    }

    public void FlagSelected()
    {
        SaveData.FlagSelected = true;
        Step(flagSelectionPanel, () => mainMenuPanel.SetActive(true), sound: false);
        Interstitial(TolmoRemoteConfig.Intr_cntry_slct, "Inter_flg_slct");
        MenuSound.Button();
    }

    public void PlayButton()
    {
        Step(mainMenuPanel, () => characterSelection.SetActive(true), sound: false);
        Interstitial(TolmoRemoteConfig.Intr_ply_btn, "Inter_play");
    }

    /// <summary>After a character pick: <paramref name="showInter"/> is false when an ad paid for it, and then no interstitial follows.</summary>
    public void CharacterSelected(bool showInter)
    {
        Step(characterSelection, () => normalBrainrotsPanel.SetActive(true), sound: false);
        // Both must be true: a pick paid by an ad rules the interstitial out even when the remote
        // setting allows it.
        Interstitial(showInter && TolmoRemoteConfig.Intr_chtr_slct, "Intr_character_select");
    }

    public void NormalBrainrotSelected()
    {
        Step(normalBrainrotsPanel, () => goldenBrainrotsPanel.SetActive(true), sound: true);
        Interstitial(TolmoRemoteConfig.Intr_normal_slct, "Intr_normal_slct");
    }

    public void GoldBrainrotSelected()
    {
        Step(goldenBrainrotsPanel, () => diamondBrainrotsPanel.SetActive(true), sound: true);
        Interstitial(TolmoRemoteConfig.Intr_gold_slct, "Intr_gold_slct");
    }

    public void DiamondBrainrotSelected()
    {
        Step(diamondBrainrotsPanel, () => weaponSelectionPanel.SetActive(true), sound: true);
        Interstitial(TolmoRemoteConfig.Intr_diamond_slct, "Intr_diamond_slct");
    }

    /// <summary>The last step: gameplay loads behind the overlay; a pick paid by a weapon ad skips the interstitial.</summary>
    public void WeaponSelected()
    {
        weaponSelectionPanel.SetActive(false);
        MenuSound.Button();
        ShowLoading(fakeLoadingTime, LoadGamePlay, disableLoading: false);
        var flags = GameServices.Current.Menus;
        // WatchedRewardedAd is read here before the next line clears it, so one watched ad spares
        // one interstitial and does not carry over to a later pick.
        Interstitial(TolmoRemoteConfig.Intr_weapon_slct && !flags.WatchedRewardedAd, "Intr_weapon_slct");
        flags.WatchedRewardedAd = false;
    }

    public void ModeSelected()
    {
        MenuSound.Button();
        modeSelectionPanel?.SetActive(false);
        ShowLoading(fakeLoadingTime, () => chapterSelectionPanel?.SetActive(true), disableLoading: true);
        Interstitial(TolmoRemoteConfig.Intr_mode_slct, "Intr_mode_slct");
    }

    public void ChapterSelected()
    {
        chapterSelectionPanel?.SetActive(false);
        MenuSound.Button();
        ShowLoading(fakeLoadingTime, LoadGamePlay, disableLoading: false);
        Interstitial(TolmoRemoteConfig.Intr_chpt_slct, "Inter_chpt_slct");
    }

    /// <summary>Confirms the avatar shown without leaving the menu.</summary>
    public void ButtonAvatarSelected()
    {
        SaveData.AvatarSelected = true;
        MenuSound.Button();
        // MainMenu itself refreshes its pictures in OnEnable, so a change made while it stays open
        // has to be pushed to it.
        if (MainMenu.Instance.IsAlive()) MainMenu.Instance.UpdateData();
    }

    public void PrivacyPolicy() => PrivacyLinks.OpenPrivacy();

    /// <summary>
    /// Closes the panel now and runs next after fakeLoadingTime, so at 5 the overlay alone is up
    /// for five seconds. Callers ask for their interstitial after this returns, when the overlay is
    /// already showing.
    /// </summary>
    private void Step(SceneObject panel, Action next, bool sound)
    {
        panel.SetActive(false);
        if (sound) MenuSound.Button();
        ShowLoading(fakeLoadingTime, next, disableLoading: true);
    }

    /// <summary>
    /// The caller folds the remote setting and its own conditions into wanted; false makes no ad
    /// call.
    /// </summary>
    private static void Interstitial(bool wanted, string placement)
    {
        if (wanted) AdsManager.ShowInterstitilAd(placement, true);
    }

    private static void LoadGamePlay() => SceneManager.Load(GamePlayScene);

    private IEnumerator AfterLoading(float seconds, Action onComplete, bool disableLoading)
    {
        yield return new WaitRealSeconds(seconds);
        // The overlay is hidden before onComplete runs, so a callback that calls ShowLoading again
        // would keep its new overlay.
        if (disableLoading) simpleLoadingPanel.SetActive(false);
        onComplete();
    }
}
