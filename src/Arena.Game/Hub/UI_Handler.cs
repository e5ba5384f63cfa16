using System.Collections;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Services;

namespace Arena.Game.Hub;

/// <summary>
/// The gameplay HUD: cash, the context buttons that appear next to a brainrot or a slot, the notice line, and
/// the four panels that hold the game still while they are open.
/// </summary>
public sealed class UI_Handler : Behaviour
{
    public const float NoticeSeconds = 3f;

    // One wait object serves every notice: waits keep no state of their own.
    private static readonly WaitSeconds NoticeWait = new(NoticeSeconds);

    public UiText PlayerCash_Text = null!;
    public UiButton BuyButton = null!;
    public UiButton PickBrainRotBtn = null!;
    public UiButton PlaceBrainRotBtn = null!;
    public UiButton SellBrainRotBtn = null!;
    public UiButton StealBrainRotBtn = null!;
    public UiButton PlayerAttack_Btn = null!;

    /// <summary>Held for the scene; no operation uses it.</summary>
    public UiButton? pickBtn;

    public SceneObject Notification_obj = null!;
    public UiText Notification_Text = null!;
    public SceneObject BackPack_Panel = null!;
    public SceneObject IndexPanel = null!;
    public SceneObject SettingsPanel = null!;
    public SceneObject PausePanel = null!;

    /// <summary>True while one of the four panels is open.</summary>
    public bool isPaused;

    public static UI_Handler? Instance
    {
        get => GameServices.Current.Singletons.Hud;
        set => GameServices.Current.Singletons.Hud = value;
    }

    // Who showed each context button: the trigger (a slot, a stand brainrot) whose offer it is, or for the sell
    // button the brainrot on sale. Whoever takes an offer back hides only a button it showed itself, so walking
    // from one trigger into the next keeps the newer trigger's button when the older one is left. None when a
    // button was shown without an owner; the plain toggles hide a button whoever showed it.
    private object? pickOfferedBy;
    private object? placeOfferedBy;
    private object? stealOfferedBy;
    private object? sellOfferedBy;

    // One relay per context button (see ContextClick), so offers shown every few seconds make no garbage.
    private readonly List<(UiButton Button, ContextClick Click)> contextClicks = new();

    protected override void Awake() => Instance = this;

    public void ToggleBrainRot_PickBtn(bool enable, Action<Transform>? listener)
    {
        pickOfferedBy = null;
        ToggleContextButton(PickBrainRotBtn, enable, listener);
    }

    public void ToggleBrainRot_PlaceBtn(bool enable, Action<Transform>? listener)
    {
        placeOfferedBy = null;
        ToggleContextButton(PlaceBrainRotBtn, enable, listener);
    }

    public void ToggleBrainRot_StealBtn(bool enable, Action<Transform>? listener)
    {
        stealOfferedBy = null;
        ToggleContextButton(StealBrainRotBtn, enable, listener);
    }

    /// <summary>Shows the sell button for <paramref name="BrainRot"/>; the offer belongs to that brainrot.</summary>
    public void ToggleBrainRot_SellBtn(bool enable, BrainRotController? BrainRot, Action<BrainRotController>? listener)
    {
        var button = SellBrainRotBtn;
        button.OnClick.RemoveAllListeners();
        if (enable) button.OnClick.AddListener(() => listener?.Invoke(BrainRot!));
        button.SceneObject.SetActive(enable);
        sellOfferedBy = enable ? BrainRot : null;
    }

    /// <summary>Shows the pick button as <paramref name="offeredBy"/>'s offer (see <see cref="WithdrawOffers"/>).</summary>
    public void OfferBrainRot_PickBtn(object offeredBy, Action<Transform> listener)
    {
        ToggleContextButton(PickBrainRotBtn, true, listener);
        pickOfferedBy = offeredBy;
    }

    /// <summary>Shows the place button as <paramref name="offeredBy"/>'s offer.</summary>
    public void OfferBrainRot_PlaceBtn(object offeredBy, Action<Transform> listener)
    {
        ToggleContextButton(PlaceBrainRotBtn, true, listener);
        placeOfferedBy = offeredBy;
    }

    /// <summary>Shows the steal button as <paramref name="offeredBy"/>'s offer.</summary>
    public void OfferBrainRot_StealBtn(object offeredBy, Action<Transform> listener)
    {
        ToggleContextButton(StealBrainRotBtn, true, listener);
        stealOfferedBy = offeredBy;
    }

    /// <summary>
    /// Hides every context button that <paramref name="offeredBy"/> showed and leaves the others, which belong to
    /// triggers the player is still in or to a brainrot still on sale.
    /// </summary>
    public void WithdrawOffers(object offeredBy)
    {
        if (offeredBy is null) return;
        if (ReferenceEquals(pickOfferedBy, offeredBy)) ToggleBrainRot_PickBtn(false, null);
        if (ReferenceEquals(placeOfferedBy, offeredBy)) ToggleBrainRot_PlaceBtn(false, null);
        if (ReferenceEquals(stealOfferedBy, offeredBy)) ToggleBrainRot_StealBtn(false, null);
        if (ReferenceEquals(sellOfferedBy, offeredBy)) ToggleBrainRot_SellBtn(false, null, null);
    }

    public void ToggleBuyButton(bool enable, BaseManager? baseManager, Action<BaseManager>? listener)
    {
        BuyButton.SceneObject.SetActive(enable);
        if (!enable)
        {
            RemoveBuyBtnListener();
            return;
        }
        AddBuyBtnListener(listener, baseManager);
        Log.Info("Buy Button");
    }

    public void AddBuyBtnListener(Action<BaseManager>? listener, BaseManager? baseManager)
    {
        BuyButton.OnClick.RemoveAllListeners();
        if (listener is not null) BuyButton.OnClick.AddListener(() => listener(baseManager!));
    }

    public void RemoveBuyBtnListener() => BuyButton.OnClick.RemoveAllListeners();

    /// <summary>
    /// Shows one notice for three seconds of game time. Notices are not queued: a newer one replaces the text, but
    /// the line still hides three seconds after the older one began.
    /// </summary>
    public IEnumerator NotificationCorot(string message)
    {
        Notification_obj.SetActive(true);
        Notification_Text.Text = message;
        yield return NoticeWait;
        Notification_obj.SetActive(false);
    }

    public void Notify_NotEnoughMoney(string msg) => StartRoutine(NotificationCorot(msg));

    public void Notify_NoSpaceLeft(string msg) => StartRoutine(NotificationCorot(msg));

    public void ToggleBackPackPanel(bool toggle)
    {
        if (toggle)
        {
            AdsManager.ShowMrec("back_pck_pnl");
            isPaused = true;
            if (TolmoAnalysisManager.Instance.IsAlive()) TolmoAnalysisManager.Instance.CustomEvent("Bag_Clk");
            GameTime.TimeScale = 0f;
        }
        else
        {
            AdsManager.HideMrec();
            isPaused = false;
            GameTime.TimeScale = 1f;
            if (TolmoRemoteConfig.Intr_bag_pnl_cls) AdsManager.ShowInterstitilAd("Intr_bck_pack_pnl_clos", true);
        }
        PlayButtonSound();
        BackPack_Panel.SetActive(toggle);
    }

    public void ToggleBackIndexPanel(bool toggle)
    {
        if (toggle)
        {
            AdsManager.ShowMrec("Index_pnl");
            isPaused = true;
            AdsManager.SendCloudEevents("Index_clk");
            GameTime.TimeScale = 0f;
        }
        else
        {
            AdsManager.HideMrec();
            isPaused = false;
            GameTime.TimeScale = 1f;
            if (TolmoRemoteConfig.Intr_indx_pnl_clos) AdsManager.ShowInterstitilAd("Intr_indx_pnl_clos", true);
        }
        PlayButtonSound();
        IndexPanel.SetActive(toggle);
    }

    public void ToggleSettingsPanel(bool toggle)
    {
        settingsOverPause = false;
        if (toggle)
        {
            AdsManager.ShowMrec("setting_pnl");
            isPaused = true;
            GameTime.TimeScale = 0f;
        }
        else
        {
            GameTime.TimeScale = 1f;
            AdsManager.HideMrec();
            isPaused = false;
            if (TolmoRemoteConfig.Intr_stg_cls) AdsManager.ShowInterstitilAd("Intr_stg_cls", true);
        }
        PlayButtonSound();
        SettingsPanel.SetActive(toggle);
    }

    public void TogglePausePanel(bool toggle)
    {
        if (toggle)
        {
            isPaused = true;
            AdsManager.ShowMrec("pas_scrn");
            GameTime.TimeScale = 0f;
        }
        else
        {
            AdsManager.HideMrec();
            isPaused = false;
            GameTime.TimeScale = 1f;
        }
        PlayButtonSound();
        PausePanel.SetActive(toggle);
    }

    /// <summary>The pause panel's settings button: settings replace the pause panel, and the game stays still.</summary>
    // Set while the settings panel stands in for the pause panel that opened it.
    private bool settingsOverPause;

    public void GoSettingFromPause()
    {
        AdsManager.HideMrec();
        SettingsPanel.SetActive(true);
        PausePanel.SetActive(false);
        AdsManager.ShowMrec("setting_pnl");
        GameTime.TimeScale = 0f;
        settingsOverPause = true;
    }

    /// <summary>
    /// Leaves the settings the way the player came: back to the pause panel when it led there, else back to play.
    /// The settings panel's close button and Escape both come here.
    /// </summary>
    public void CloseSettings()
    {
        if (!settingsOverPause)
        {
            ToggleSettingsPanel(false);
            return;
        }
        settingsOverPause = false;
        AdsManager.HideMrec();
        SettingsPanel.SetActive(false);
        PausePanel.SetActive(true);
        AdsManager.ShowMrec("pas_scrn");
        PlayButtonSound();
    }

    public void TimeScale() => GameTime.TimeScale = 1f;

    public void RewardedCashBtn_GamePlay()
    {
        AdsManager.ShowRewardedAd("cash_get_btn", GiveReward);
        PlayButtonSound();
    }

    public void GiveReward() => GameManager.instance!.UpdatePlayerCash(2000);

    private void ToggleContextButton(UiButton button, bool enable, Action<Transform>? listener)
    {
        button.OnClick.RemoveAllListeners();
        var click = ClickOf(button);
        click.Listener = enable ? listener : null;
        if (enable) button.OnClick.AddListener(click.Invoke);
        button.SceneObject.SetActive(enable);
    }

    /// <summary>The button's own relay, made the first time it is shown.</summary>
    private ContextClick ClickOf(UiButton button)
    {
        for (int i = 0; i < contextClicks.Count; i++)
            if (ReferenceEquals(contextClicks[i].Button, button)) return contextClicks[i].Click;
        var click = new ContextClick(Transform);
        contextClicks.Add((button, click));
        return click;
    }

    private static void PlayButtonSound()
    {
        var sound = GameManager.instance!.soundManager!;
        sound.PlayButtonSound();
    }
}
