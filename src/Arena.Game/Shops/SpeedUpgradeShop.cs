namespace Arena.Game.Shops;

/// <summary>
/// The speed upgrade shop's class-level announcement, which the player's controller listens to for its speed.
/// The shop has no slots, prices or stored state of its own yet, so nothing raises it in play.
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
