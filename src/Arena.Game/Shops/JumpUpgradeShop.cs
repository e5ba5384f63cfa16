namespace Arena.Game.Shops;

/// <summary>
/// The jump upgrade shop's class-level announcement, which the player's controller listens to for its jump force.
/// The shop has no slots, prices or stored state of its own yet, so nothing raises it in play.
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
