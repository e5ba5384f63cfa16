namespace Arena.Game.Shops;

/// <summary>
/// The upgrade shops' announcements of one run of the app, subscribed to through
/// <see cref="SpeedUpgradeShop.OnSpeedUpgrade"/> and <see cref="JumpUpgradeShop.OnJumpUpgrade"/>.
/// </summary>
public sealed class ShopAnnouncements
{
    /// <summary>The absolute speed the player is to use from now on.</summary>
    public event Action<float>? OnSpeedUpgrade;

    /// <summary>The absolute jump force the player is to use from now on.</summary>
    public event Action<int>? OnJumpUpgrade;

    public void AnnounceSpeed(float speed) => OnSpeedUpgrade?.Invoke(speed);

    public void AnnounceJump(int force) => OnJumpUpgrade?.Invoke(force);
}
