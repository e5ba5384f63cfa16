using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// The main menu's backpack, the last step of the menu chain: choosing a weapon stores it and starts the game. A
/// weapon unlocked by an ad is chosen at once, and the game then starts without an interstitial.
/// </summary>
public sealed class BackPackMainMenu : WeaponBackpack
{
    public static bool WatchedRewardedAd
    {
        get => GameServices.Current.Menus.WatchedRewardedAd;
        set => GameServices.Current.Menus.WatchedRewardedAd = value;
    }

    public override void SelectWeapon(int index)
    {
        MenuSound.Button();
        if (!CanChoose(index)) return;
        if (CurrentSelectedWeapon >= 0 && CurrentSelectedWeapon < Weapons.Length) Weapons[CurrentSelectedWeapon].DeselectWeapon();
        CurrentSelectedWeapon = index;
        Weapons[index].SelectWeapon();
        SaveSelectedWeapon();
        if (MenuManager.instance.IsAlive()) MenuManager.instance.WeaponSelected();
    }

    protected override void OnVideoReward(int index)
    {
        WatchedRewardedAd = true;
        VideoRewardWeapon(index);
    }
}
