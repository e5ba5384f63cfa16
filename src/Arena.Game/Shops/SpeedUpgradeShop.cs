using Arena.Engine;

namespace Arena.Game.Shops;

/// <summary>
/// The speed shop: raises the player's running speed. Bought speed counts half toward what the controller is told,
/// and nothing at all while slow mode is on.
/// </summary>
public sealed class SpeedUpgradeShop : UpgradeShop
{
    public const string SPEED_KEY = "PlayerSpeed";
    public const string UPGRADE_COST_SLOT1_KEY = "UpgradeCostSlot1";
    public const string UPGRADE_COST_SLOT2_KEY = "UpgradeCostSlot2";
    public const string UPGRADE_COST_SLOT3_KEY = "UpgradeCostSlot3";
    public const string ADS_WATCHED_KEY = "AdsWatchedShop";
    public const string SlowOffCaption = "Slow Mode: Off";
    public const string SlowOnCaption = "Slow Mode: On";

    public static SpeedUpgradeShop? Instance
    {
        get => GameServices.Current.Singletons.SpeedShop;
        private set => GameServices.Current.Singletons.SpeedShop = value;
    }

    /// <summary>Tells listeners the absolute speed the player is to use from now on.</summary>
    public static event Action<float>? OnSpeedUpgrade
    {
        add => GameServices.Current.Shops.OnSpeedUpgrade += value;
        remove => GameServices.Current.Shops.OnSpeedUpgrade -= value;
    }

    public int playerSpeed = 10;
    public int defaultSpeed;
    public bool isFastMode = true;
    public UiText? fastModeText;
    public Picture? onSprite;
    public Picture? offSprite;
    public UiImage? fastModeImage;

    protected override int Level { get => playerSpeed; set => playerSpeed = value; }
    protected override string LevelKey => SPEED_KEY;
    protected override string AdsKey => ADS_WATCHED_KEY;
    protected override string WatchAdPlacement => "speed_upg_ad";
    protected override string UpgradedLog => "Player Speed Upgraded to ";

    protected override string CostKey(int slot) => slot switch
    {
        0 => UPGRADE_COST_SLOT1_KEY,
        1 => UPGRADE_COST_SLOT2_KEY,
        _ => UPGRADE_COST_SLOT3_KEY,
    };

    protected override UpgradeShop? Registered { get => Instance; set => Instance = (SpeedUpgradeShop?)value; }

    protected override void Awake()
    {
        base.Awake();
        if (!duplicate) defaultSpeed = playerSpeed;
    }

    protected override void Announce() => SetSpeedMode();

    /// <summary>The speed the controller is to use: half the bought speed in fast mode, none in slow mode.</summary>
    public float SpeedToUse => isFastMode ? defaultSpeed + (playerSpeed - defaultSpeed) * 0.5f : defaultSpeed;

    public void SetSpeedMode()
    {
        Log.Info("Fast Speed Mode: " + (isFastMode ? "True" : "False"));
        GameServices.Current.Shops.AnnounceSpeed(SpeedToUse);
    }

    public void ToggleFastSpeed()
    {
        isFastMode = !isFastMode;
        SetSpeedMode();
        PlayButtonSound();
        if (fastModeText is not null) fastModeText.Text = isFastMode ? SlowOffCaption : SlowOnCaption;
        if (fastModeImage is not null) fastModeImage.Picture = isFastMode ? offSprite : onSprite;
    }
}
