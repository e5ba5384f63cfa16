namespace Arena.Game.Hazards.Shops;

/// <summary>
/// The jump upgrade shop. For now only its class-level announcement exists, so the player's controller can
/// listen; the shop's slots, prices and stored state are completed later.
/// </summary>
public sealed class JumpUpgradeShop : Arena.Engine.Behaviour
{
    /// <summary>Tells listeners the absolute jump force the player is to use from now on.</summary>
    public static event Action<int>? OnJumpUpgrade
    {
        add => GameServices.Current.Shops.OnJumpUpgrade += value;
        remove => GameServices.Current.Shops.OnJumpUpgrade -= value;
    }
}
