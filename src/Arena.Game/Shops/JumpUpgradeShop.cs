/*
 * Supplies the UpgradeShop base with what is particular to jumping: the level, its keys and its
 * texts. Announce hands playerJump to the current services' ShopAnnouncements, which calls the
 * handlers added through the static event here.
 */
using Arena.Engine;

namespace Arena.Game.Shops;

/// <summary>The jump shop: the speed shop's twin for the jump force, which the controller is told in full.</summary>
public sealed class JumpUpgradeShop : UpgradeShop
{
    public const string JUMP_KEY = "PlayerJump";
    public const string UPGRADE_COST_SLOT1_KEY = "JumpUpgradeCostSlot1";
    public const string UPGRADE_COST_SLOT2_KEY = "JumpUpgradeCostSlot2";
    public const string UPGRADE_COST_SLOT3_KEY = "JumpUpgradeCostSlot3";
    public const string ADS_WATCHED_KEY = "JumpAdsWatchedShop";

    public static JumpUpgradeShop? Instance
    {
        get => GameServices.Current.Singletons.JumpShop;
        private set => GameServices.Current.Singletons.JumpShop = value;
    }

    /// <summary>Tells listeners the absolute jump force the player is to use from now on.</summary>
    public static event Action<int>? OnJumpUpgrade
    {
        add => GameServices.Current.Shops.OnJumpUpgrade += value;
        remove => GameServices.Current.Shops.OnJumpUpgrade -= value;
    }

    public int playerJump = 10;

    protected override int Level { get => playerJump; set => playerJump = value; }
    protected override string LevelKey => JUMP_KEY;
    protected override string AdsKey => ADS_WATCHED_KEY;
    protected override string WatchAdPlacement => "jump_upg_ad";
    protected override string UpgradedLog => "Player Jump Upgraded to ";

    /// <summary>
    /// Any slot other than 0 and 1 gets the third key, so a slot 3 would share its key with slot 2.
    /// </summary>
    protected override string CostKey(int slot) => slot switch
    {
        0 => UPGRADE_COST_SLOT1_KEY,
        1 => UPGRADE_COST_SLOT2_KEY,
        _ => UPGRADE_COST_SLOT3_KEY,
    };

    /// <summary>
    /// The cast lets null through to clear the registration but throws for another kind of shop.
    /// </summary>
    protected override UpgradeShop? Registered { get => Instance; set => Instance = (JumpUpgradeShop?)value; }

    /// <summary>
    /// Sent unscaled: level 12 is announced as 12, where the speed shop with a default of 10
    /// announces 11.
    /// </summary>
    protected override void Announce() => GameServices.Current.Shops.AnnounceJump(playerJump);
}
