using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// The weapon models a character carries and the damage trigger of the armed one. Arming is by index only; no
/// attack button or backpack choice goes through it.
/// </summary>
public sealed class CharacterWeapons : Behaviour
{
    /// <summary>True on the player's models: the player is armed by the backpack, rivals arm themselves.</summary>
    public bool Isplayer;

    /// <summary>The weapon models, by index.</summary>
    public List<SceneObject> Weapons = new();

    /// <summary>Damage trigger of the armed weapon, none until one is armed.</summary>
    public WeaponDamageHandler? CurrentWeapon;

    /// <summary>Arms the weapon at <paramref name="index"/>: its model shows, the others hide.</summary>
    public void EnableSelectedWeapon(int index)
    {
        if (index < 0 || index >= Weapons.Count)
        {
            Log.Warning($"{Name}: no weapon at index {index}.");
            return;
        }
        for (int i = 0; i < Weapons.Count; i++) Weapons[i].SetActive(i == index);
        CurrentWeapon = Weapons[index].GetComponentInChildren<WeaponDamageHandler>(includeInactive: true);
    }
}
