using System.Collections;
using Arena.Engine;
using Arena.Game.Hub;
using Arena.Game.Player;

namespace Arena.Game.Menus;

/// <summary>
/// The gameplay backpack: choosing a weapon stores it and puts it in the player's hand. Three frames after the
/// scene starts it equips the stored weapon, once the player has settled.
/// </summary>
public sealed class BackPackManager : WeaponBackpack
{
    public const int EquipDelayFrames = 3;

    protected override void Start()
    {
        base.Start();
        StartRoutine(EquipWhenSettled());
    }

    /// <summary>Shows the stored choice again, which the number keys may have changed since.</summary>
    public void Refresh()
    {
        LoadSelectedWeapon();
        UpdateBackPack_WeaponUI(CurrentSelectedWeapon);
    }

    public override void SelectWeapon(int index)
    {
        if (CanChoose(index) && index != CurrentSelectedWeapon)
        {
            if (CurrentSelectedWeapon >= 0 && CurrentSelectedWeapon < Weapons.Length) Weapons[CurrentSelectedWeapon].DeselectWeapon();
            CurrentSelectedWeapon = index;
            Weapons[index].SelectWeapon();
            SaveSelectedWeapon();
            Equip(index);
        }
        MenuSound.Button();
    }

    private IEnumerator EquipWhenSettled()
    {
        for (int i = 0; i < EquipDelayFrames; i++) yield return null;
        // The stored choice as it is now: a number key pressed in the first frames has already changed it.
        if (Weapons.Length > 0) Refresh();
        Equip(CurrentSelectedWeapon);
    }

    private static void Equip(int index)
    {
        var game = GameManager.instance;
        var player = GameServices.Current.Singletons.Characters?.MainPlayer;
        // A scene without an armed player (a test yard, a preview) has nothing to equip.
        if (!game.IsAlive() || !player.IsAlive() || player.GetComponent<ThirdPersonController>()?.CharacterWeapons is null) return;
        game.SelectWeapon(index);
        var keys = player.GetComponent<WeaponHotkeys>();
        if (keys is not null) keys.CurrentSelectedWeapon = index;
    }
}
