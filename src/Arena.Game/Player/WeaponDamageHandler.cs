using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// The damage trigger on a weapon model: it switches its trigger collider on and off for the wielder's swing. It
/// does not detect hits itself, so a swing harms nobody.
/// </summary>
public sealed class WeaponDamageHandler : Behaviour
{
    public bool IsPlayer_Weapon;
    public int baseDamage = 10;
    public float knockbackForceScale = 1f;
    public bool startEnabled;
    public float hitCooldown = 0.2f;
    public Collider? weaponCollider;
    public float lastHitTime;

    protected override void Awake()
    {
        weaponCollider = GetComponent<Collider>();
        if (weaponCollider is null) return;
        weaponCollider.IsTrigger = true;
        weaponCollider.Enabled = startEnabled;
    }

    /// <summary>Arms the trigger; <paramref name="resetCooldown"/> lets the very next touch count.</summary>
    public void EnableDamage(bool resetCooldown)
    {
        if (weaponCollider.IsAlive()) weaponCollider.Enabled = true;
        if (resetCooldown) lastHitTime = -999f;
    }

    public void DisableDamage()
    {
        if (weaponCollider.IsAlive()) weaponCollider.Enabled = false;
    }
}
