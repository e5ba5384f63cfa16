using System.Globalization;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Player;
using Arena.Game.Services;

namespace Arena.Game.Core;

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
        UI_MANAGER.PlayerCash_Text.Text = FormatMoney(PlayerCash);
    }

    /// <summary>
    /// 950 → "950$", 1500 → "1.5k$", 2345678 → "2.35M$": at most two decimals, the same in every culture.
    /// </summary>
    public static string FormatMoney(float amount)
    {
        Span<char> text = stackalloc char[MoneyChars];
        return new string(text[..FormatMoney(amount, text)]);
    }

    /// <summary>Longest text <see cref="FormatMoney(float, Span{char})"/> writes, with room to spare.</summary>
    public const int MoneyChars = 64;

    /// <summary>
    /// The text of <see cref="FormatMoney(float)"/> written into <paramref name="into"/> without allocating, for
    /// labels that change every second; returns its length. <see cref="MoneyChars"/> characters always suffice.
    /// </summary>
    public static int FormatMoney(float amount, Span<char> into)
    {
        if (amount >= 1e9f) return Scaled(amount / 1e9f, "B$", into);
        if (amount >= 1e6f) return Scaled(amount / 1e6f, "M$", into);
        if (amount >= 1000f) return Scaled(amount / 1000f, "k$", into);
        return Scaled(amount, "$", into);
    }

    private static int Scaled(float value, string suffix, Span<char> into)
    {
        if (!value.TryFormat(into, out int n, "0.##", CultureInfo.InvariantCulture) || n + suffix.Length > into.Length)
            throw new ArgumentException("The buffer is too small for the amount.", nameof(into));
        suffix.CopyTo(into[n..]);
        return n + suffix.Length;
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
