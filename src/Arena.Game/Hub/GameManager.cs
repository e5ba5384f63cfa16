using System.Globalization;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Player;
using Arena.Game.Services;

namespace Arena.Game.Hub;

/// <summary>
/// The hub of the gameplay scene: the player's cash (kept in the preference store and nowhere else), the money
/// format of every label, the lifetime counters, and the references other gameplay code looks up through it.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string PlayerCashKey = "PlayerCash";
    public const string BoughtCountKey = "BrainRotBoughtCount";
    public const string SoldCountKey = "BrainRotSoldCount";
    public const string StolenCountKey = "BrainRotStolenCount";

    /// <summary>Cash every start of the gameplay scene adds.</summary>
    public const int StartBonus = 1000;

    public Transform RespawnPosition = null!;
    public SceneObject RespawnButton = null!;
    public int BrainRotBoughtCount;
    public int BrainRotSoldCount;
    public int BrainRotStolenCount;
    public BaseManager? PlayerBase;
    public BrainRotSpawner? brainSpawner;
    public UI_Handler UI_MANAGER = null!;
    public LookPad? LookAround_Touchpad;
    public Sound_Manager? soundManager;
    public UiText? AdTimerText;
    public static GameManager? instance
    {
        get => GameServices.Current.Singletons.GameManager;
        set => GameServices.Current.Singletons.GameManager = value;
    }

    public Area[] areas = Array.Empty<Area>();

    /// <summary>The stored cash; setting it stores without saving.</summary>
    public int PlayerCash
    {
        get => PreferenceStore.GetInt(PlayerCashKey, 0);
        set => PreferenceStore.SetInt(PlayerCashKey, value);
    }

    protected override void Awake()
    {
        instance = this;
        Vibration.Init();
        BrainRotBoughtCount = PreferenceStore.GetInt(BoughtCountKey, 0);
        BrainRotSoldCount = PreferenceStore.GetInt(SoldCountKey, 0);
        BrainRotStolenCount = PreferenceStore.GetInt(StolenCountKey, 0);
    }

    protected override void Start()
    {
        UpdatePlayerCash(StartBonus);
        GameTime.TargetFrameRate = 60;
        if (!soundManager.IsAlive()) soundManager = GetComponent<Sound_Manager>();
        var analytics = TolmoAnalysisManager.Instance;
        if (analytics.IsAlive()) analytics.CustomEvent("Gameplay_start");
    }

    /// <summary>
    /// Adds a signed amount to the cash, saves it and shows it. The sum is taken in 64 bits and held between 0 and
    /// the largest cash a 32-bit store can keep, so a big credit can never wrap round into a debt (and then 0).
    /// </summary>
    public void UpdatePlayerCash(int amount)
    {
        long sum = (long)PlayerCash + amount;
        PlayerCash = (int)Math.Clamp(sum, 0L, int.MaxValue);
        PreferenceStore.Save();
        UI_MANAGER.PlayerCash_Text.SetText("", new MoneyText(PlayerCash), "");
    }

    /// <summary>
    /// 950 → "950$", 1500 → "1.5k$", 2345678 → "2.35M$": at most two decimals, the same in every culture.
    /// </summary>
    public static string FormatMoney(float amount)
    {
        float value = Scale(amount, out string suffix);
        return string.Create(CultureInfo.InvariantCulture, $"{value:0.##}{suffix}");
    }

    /// <summary>
    /// The text of <see cref="FormatMoney(float)"/> written into <paramref name="into"/> without allocating;
    /// false when it does not fit. Labels take it through <see cref="MoneyText"/>.
    /// </summary>
    public static bool TryFormatMoney(float amount, Span<char> into, out int written)
    {
        float value = Scale(amount, out string suffix);
        if (value.TryFormat(into, out written, "0.##", CultureInfo.InvariantCulture) && suffix.TryCopyTo(into[written..]))
        {
            written += suffix.Length;
            return true;
        }
        written = 0;
        return false;
    }

    private static float Scale(float amount, out string suffix)
    {
        if (amount >= 1e9f) { suffix = "B$"; return amount / 1e9f; }
        if (amount >= 1e6f) { suffix = "M$"; return amount / 1e6f; }
        if (amount >= 1000f) { suffix = "k$"; return amount / 1000f; }
        suffix = "$";
        return amount;
    }

    public void AddBought()
    {
        BrainRotBoughtCount++;
        SaveCounter(BoughtCountKey, BrainRotBoughtCount);
    }

    public void AddSold()
    {
        BrainRotSoldCount++;
        SaveCounter(SoldCountKey, BrainRotSoldCount);
    }

    public void AddStolen()
    {
        BrainRotStolenCount++;
        SaveCounter(StolenCountKey, BrainRotStolenCount);
    }

    private static void SaveCounter(string key, int value)
    {
        PreferenceStore.SetInt(key, value);
        PreferenceStore.Save();
    }

    public void ToggleBuyButton(bool enable, BaseManager? baseManager, Action<BaseManager>? listener) =>
        UI_MANAGER.ToggleBuyButton(enable, baseManager, listener);

    public void ToggleBrainRot_PickBtn(bool enable, Action<Transform>? listener) =>
        UI_MANAGER.ToggleBrainRot_PickBtn(enable, listener);

    public void ToggleBrainRot_PlaceBtn(bool enable, Action<Transform>? listener) =>
        UI_MANAGER.ToggleBrainRot_PlaceBtn(enable, listener);

    public void ToggleBrainRot_SellBtn(bool enable, BrainRotController? brainrot, Action<BrainRotController>? listener) =>
        UI_MANAGER.ToggleBrainRot_SellBtn(enable, brainrot, listener);

    public void ToggleBrainRot_StealBtn(bool enable, Action<Transform>? listener) =>
        UI_MANAGER.ToggleBrainRot_StealBtn(enable, listener);

    public void Notify_NotEnoughMoney(string message) => UI_MANAGER.StartRoutine(UI_MANAGER.NotificationCorot(message));

    public void Notify_NoSpaceLeft(string msg) => UI_MANAGER.StartRoutine(UI_MANAGER.NotificationCorot(msg));

    /// <summary>Puts a brainrot into the carrier's hands: picked state, placed at the hands, parented there.</summary>
    public void CustomPickUpBrainRot(BrainRotController tempBrainRot, DetectionHandler detectionHandler)
    {
        tempBrainRot.OnPickedUp();
        var hands = detectionHandler.PlayerHands;
        var t = tempBrainRot.Transform;
        t.SetPositionAndRotation(hands.Position, hands.Rotation);
        t.SetParent(hands, keepWorld: true);
        if (detectionHandler.IsPlayer) soundManager?.PlayGrabSfx();
    }

    public void SelectWeapon(int index)
    {
        var controller = CharacterManager.Instance.MainPlayer.GetComponent<ThirdPersonController>()!;
        controller.CharacterWeapons!.EnableSelectedWeapon(index);
    }

    /// <summary>The respawn button: after a rewarded ad the player is lifted out of wherever it is stuck.</summary>
    public void RespawnPlayer()
    {
        AdsManager.ShowRewardedAd("player_respawn", () =>
        {
            var mover = MainPlayerMover();
            if (mover is not null) mover.Enabled = false;
            Invoke(nameof(Respawn), 1f);
        });
    }

    public void Respawn()
    {
        var player = CharacterManager.Instance.MainPlayer;
        player.Transform.SetPositionAndRotation(RespawnPosition.Position, RespawnPosition.Rotation);
        var mover = MainPlayerMover();
        if (mover is not null) mover.Enabled = true;
        RespawnButton.SetActive(false);
    }

    public void ResetAdTimerUI()
    {
        if (AdTimerText.IsAlive()) AdTimerText.Text = "";
    }

    // While the mover is off the player can be placed directly, with no sweep back toward where it stood.
    private static CharacterMover? MainPlayerMover() => CharacterManager.Instance.MainPlayer.GetComponent<CharacterMover>();
}
