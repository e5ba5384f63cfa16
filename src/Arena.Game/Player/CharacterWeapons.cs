using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Player;

/// <summary>
/// The weapon models a character carries, by index, and the damage trigger of the armed one. Rivals arm
/// themselves on their first frame; the player is armed through the hub's weapon choice.
/// </summary>
public sealed class CharacterWeapons : Behaviour
{
    /// <summary>True on the player's models: the player is armed by the backpack, rivals arm themselves.</summary>
    public bool Isplayer;

    /// <summary>The weapon models, by index.</summary>
    public List<SceneObject> Weapons = new();

    /// <summary>Index armed on a rival's first frame.</summary>
    public int Selectedweapon;

    /// <summary>Damage trigger of the armed weapon, none until one is armed.</summary>
    public WeaponDamageHandler? CurrentWeapon;

    protected override void Start()
    {
        if (!Isplayer) EnableSelectedWeapon(Selectedweapon);
    }

    /// <summary>
    /// Arms the weapon at <paramref name="index"/>: its model shows and its trigger becomes <see cref="CurrentWeapon"/>,
    /// the others hide. An index outside the list hides every model and keeps <see cref="CurrentWeapon"/>. Only the
    /// player's set shows the HUD's attack button, and only while it holds a weapon.
    /// </summary>
    public void EnableSelectedWeapon(int index)
    {
        var attackButton = Isplayer ? AttackButton() : null;
        attackButton?.SetActive(false);
        for (int k = 0; k < Weapons.Count; k++)
        {
            var model = Weapons[k];
            if (!model.IsAlive()) continue;
            if (k == index)
            {
                model.SetActive(true);
                attackButton?.SetActive(true);
                CurrentWeapon = model.GetComponentInChildren<WeaponDamageHandler>(includeInactive: true);
            }
            else
            {
                model.SetActive(false);
            }
        }
    }

    /// <summary>True switches the armed weapon's trigger on (its cooldown untouched); false switches it off.</summary>
    public void EnableWeaponDamage(bool Enable)
    {
        var weapon = CurrentWeapon;
        if (!weapon.IsAlive()) return;
        if (!Enable)
        {
            weapon.DisableDamage();
            return;
        }
        weapon.EnableDamage(resetCooldown: false);
    }

    private static SceneObject? AttackButton()
    {
        var hud = GameManager.instance?.UI_MANAGER ?? UI_Handler.Instance;
        return hud.IsAlive() && hud.PlayerAttack_Btn.IsAlive() ? hud.PlayerAttack_Btn.SceneObject : null;
    }
}
