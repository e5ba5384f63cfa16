using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Common;
using Arena.Game.Hub;

namespace Arena.Game.Player;

/// <summary>
/// The damage trigger on a weapon model. Its owner switches the trigger on while it swings; a collider with one of
/// the target tags that touches it then takes the weapon's damage and knockback through its character's
/// <c>ApplyHit</c>. One cooldown spaces the weapon's hits, whatever it hits.
/// </summary>
public sealed class WeaponDamageHandler : Behaviour
{
    /// <summary>The weapon belongs to the player: it hurts rivals only.</summary>
    public bool IsPlayer_Weapon;

    public int baseDamage = 10;

    /// <summary>Passed to the victim's hit as its force scale.</summary>
    public float knockbackForceScale = 1f;

    /// <summary>Tags of colliders this weapon can hit, tested in order; only the first that matches counts.</summary>
    public string[] targetTags = { GameTags.AI, GameTags.Player };

    public bool startEnabled;

    /// <summary>Destroy the weapon's scene object after its first hit.</summary>
    public bool destroyOnHit;

    /// <summary>Seconds between two hits of this weapon, whatever the target.</summary>
    public float hitCooldown = 0.2f;

    public Collider? weaponCollider;

    /// <summary>Game time of the last hit.</summary>
    public float lastHitTime;

    // The first enable follows creation at once; switching the trigger off there would undo startEnabled.
    private bool createdEnableSeen;
    private CharacterWeapons? owner;
    private bool ownerResolved;
    private CharacterRig? rig;
    private bool rigResolved;

    /// <summary>How many hits this weapon has landed.</summary>
    public int HitCount { get; private set; }

    protected override void Awake()
    {
        weaponCollider = GetComponent<Collider>();
        if (weaponCollider is null) return;
        weaponCollider.IsTrigger = true;
        weaponCollider.Enabled = startEnabled;
    }

    // A weapon shown or hidden is never left swinging.
    protected override void OnEnable()
    {
        if (!createdEnableSeen)
        {
            createdEnableSeen = true;
            return;
        }
        DisableDamage();
    }

    protected override void OnDisable() => DisableDamage();

    protected override void OnDestroy()
    {
        var set = Owner;
        if (set.IsAlive() && set.CurrentWeapon == this) set.CurrentWeapon = null;
    }

    /// <summary>Arms the trigger; <paramref name="resetCooldown"/> lets the very next touch count.</summary>
    public void EnableDamage(bool resetCooldown)
    {
        var trigger = weaponCollider;
        if (trigger.IsAlive() && !trigger.Enabled)
        {
            trigger.Enabled = true;
            // A carrier nobody sees holds its pose only while a weapon is armed: the trigger takes its place in
            // the hand now, before the physics step tests it.
            Rig?.PoseArmedWeapon();
        }
        if (resetCooldown) lastHitTime = -999f;
    }

    public void DisableDamage()
    {
        if (weaponCollider.IsAlive()) weaponCollider.Enabled = false;
    }

    /// <summary>The rig of the character carrying this weapon, or none.</summary>
    private CharacterRig? Rig
    {
        get
        {
            if (!rigResolved)
            {
                rigResolved = true;
                rig = SceneObject.GetComponentInParent<CharacterRig>();
            }
            return rig.IsAlive() ? rig : null;
        }
    }

    /// <summary>The weapon set of the character carrying this weapon, or none for a loose weapon.</summary>
    public CharacterWeapons? Owner
    {
        get
        {
            if (!ownerResolved)
            {
                ownerResolved = true;
                owner = SceneObject.GetComponentInParent<CharacterWeapons>();
            }
            return owner;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!weaponCollider.IsAlive() || !weaponCollider.Enabled) return;
        if (GameTime.Time - lastHitTime < hitCooldown) return;
        if (!HasTargetTag(other)) return;
        // A swing never hurts the one swinging it, whatever its tags let through.
        var set = Owner;
        if (set.IsAlive() && other.Transform.IsChildOf(set.Transform)) return;

        var victim = other.SceneObject;
        var rival = victim.GetComponentInParent<AI_Player>();
        if (rival is not null)
        {
            if (IsPlayer_Weapon)
            {
                PlayHitSound();
                ShakeCamera(TolmoCameraFollow.HitShake);
            }
            rival.ApplyHit(baseDamage, Transform.Position, knockbackForceScale);
        }
        else
        {
            if (IsPlayer_Weapon) return;
            var player = victim.GetComponentInParent<ThirdPersonController>();
            if (player is null) return;
            PlayHitSound();
            ShakeCamera(TolmoCameraFollow.HurtShake);
            player.ApplyHit(baseDamage, Transform.Position, knockbackForceScale);
            if (player.detectionHandler.IsAlive()) player.detectionHandler.OnGetHitWhileStealing();
        }

        lastHitTime = GameTime.Time;
        HitCount++;
        if (destroyOnHit) SceneObject.Destroy(SceneObject);
    }

    private bool HasTargetTag(Collider other)
    {
        var tags = targetTags;
        if (tags is null) return false;
        for (int i = 0; i < tags.Length; i++)
            if (other.CompareTag(tags[i])) return true;
        return false;
    }

    private static void ShakeCamera(float strength)
    {
        var main = Camera.Main;
        if (main is not null) main.GetComponent<TolmoCameraFollow>()?.Shake(strength);
    }

    private static void PlayHitSound()
    {
        var sound = GameManager.instance?.soundManager;
        if (sound.IsAlive()) sound.PlayHit_Sfx();
        else Vibration.VibratePop();
    }
}
