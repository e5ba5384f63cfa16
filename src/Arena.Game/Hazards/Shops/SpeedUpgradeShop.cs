namespace Arena.Game.Hazards.Shops;

/// <summary>
/// The speed upgrade shop. For now only its class-level announcement exists, so the player's controller can
/// listen; the shop's slots, prices and stored state are completed later.
/// </summary>
public sealed class SpeedUpgradeShop : Arena.Engine.Behaviour
{
    /// <summary>Tells listeners the absolute speed the player is to use from now on.</summary>
    public static event Action<float>? OnSpeedUpgrade
    {
        add => GameServices.Current.Shops.OnSpeedUpgrade += value;
        remove => GameServices.Current.Shops.OnSpeedUpgrade -= value;
    }
}
