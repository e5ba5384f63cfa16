namespace Arena.Game.Shops;

/// <summary>
/// The speed upgrade shop: its class-level announcement, which the player's controller listens to for its speed,
/// and the first slot's price, which rivals price their own speed upgrades from. It has no panel, slots or stored
/// state of its own, so nothing raises the announcement in play.
/// </summary>
public sealed class SpeedUpgradeShop : Arena.Engine.Behaviour
{
    /// <summary>First price of slots 1, 2 and 3.</summary>
    public int[] upgradeCosts = { 10, 50, 100 };

    /// <summary>The live shop of the scene, or none.</summary>
    public static SpeedUpgradeShop? Instance => GameServices.Current.Singletons.Of<SpeedUpgradeShop>();

    /// <summary>Tells listeners the absolute speed the player is to use from now on.</summary>
    public static event Action<float>? OnSpeedUpgrade
    {
        add => GameServices.Current.Shops.OnSpeedUpgrade += value;
        remove => GameServices.Current.Shops.OnSpeedUpgrade -= value;
    }

    /// <summary>The first slot's first price: what a rival's speed upgrade is priced from.</summary>
    public int GetBaseSpeedUpgradeCost() => upgradeCosts.Length > 0 ? upgradeCosts[0] : 200;

    protected override void Awake() => GameServices.Current.Singletons.Set(this);

    protected override void OnDestroy()
    {
        if (Instance == this) GameServices.Current.Singletons.Set<SpeedUpgradeShop>(null);
    }
}
