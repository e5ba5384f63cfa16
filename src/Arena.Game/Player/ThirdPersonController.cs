using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Shops;

namespace Arena.Game.Player;

/// <summary>
/// The player's character: reads the virtual stick and buttons, walks and sprints relative to the camera's
/// heading, turns toward where it goes, runs a timed jump, swings the bat and drives the animator. A hit
/// damages and stuns it and throws it along a knockback arc, after which it gets up by itself.
/// <para>
/// Input and animation are sampled every frame; movement is applied every physics step. Gravity is a constant
/// fall speed, not an acceleration: there is no vertical velocity carried from one step to the next.
/// </para>
/// <para>
/// Axes: this engine looks down -Z with +X right and +Y up. "World forward" is <see cref="MathEx.Forward"/> (-Z),
/// "world right" is +X, and the character turns to the upright rotation whose forward points along the move
/// (<see cref="MathEx.LookRotation(Vector3)"/>). Speeds, the jump and the knockback table are in world units and
/// seconds, the same along every horizontal direction.
/// </para>
/// </summary>
public sealed class ThirdPersonController : Behaviour
{
    public const float MAX_VELOCITY = 200f;
    public const float MAX_JUMP_FORCE = 1000f;

    // Per physics step, not per second: tuned at the step length of the physics world.
    private const float SprintBlendPerStep = 3.5f;
    private const float TurnPerStep = 0.15f;
    private const float SprintMinSpeed = 0.9f;

    /// <summary>Walking speed, units per second.</summary>
    public float velocity = 5f;

    /// <summary>Extra speed while sprinting.</summary>
    public float sprintAdittion = 3.5f;

    /// <summary>Upward speed at the start of a jump, units per second.</summary>
    public float jumpForce = 18f;

    /// <summary>Length of the jump's rising phase, seconds.</summary>
    public float jumpTime = 0.85f;

    /// <summary>Constant fall speed, units per second.</summary>
    public float gravity = 9.8f;

    /// <summary>Name of the bool animation parameter shown while hit.</summary>
    public string HitParameter = CharacterAnimation.IsHit;

    /// <summary>Extra stun after the knockback arc, seconds (min, max), drawn uniformly.</summary>
    public Vector2 postKnockStunRange = new(0.2f, 0.35f);

    public float knockDistanceBase = 2.5f;
    public float knockDistancePerDamage = 0.08f;
    public float knockDistanceMax = 6.5f;
    public float knockUpBase = 0.6f;
    public float knockUpPerDamage = 0.03f;
    public float knockUpMax = 1.8f;
    public float knockTravelSpeed = 8f;

    /// <summary>Bounds of the arc's duration, seconds (min, max).</summary>
    public Vector2 knockDurationClamp = new(0.15f, 0.55f);

    /// <summary>The character's animator; taken from the own object on the first frame when not set.</summary>
    public Animator? animator;

    /// <summary>The character's weapon set; taken from the own object on the first frame when not set.</summary>
    public CharacterWeapons? CharacterWeapons;

    /// <summary>The carried-brainrot and steal detector; taken from the own object on the first frame when not set.</summary>
    public DetectionHandler? detectionHandler;

    /// <summary>The health system, always the one on the own object.</summary>
    public HealthSystem? health;

    /// <summary>True from a hit until the character gets up; rivals leave a stunned player alone.</summary>
    public bool isStunned;

    private float inputHorizontal;
    private float inputVertical;
    private bool inputJump;
    private bool inputSprint;
    private bool inputAttackBat;

    private bool isJumping;
    private float jumpElapsedTime;

    private bool isSprinting;
    private float velocityAdittion;

    private Vector3 lastArcOffset;
    private Routine? knockCo;

    private CharacterMover? mover;
    private Transform? cameraTransform;

    private bool idsResolved;
    private int moveId, jumpId, attackId, hitId, blendIdleId, blendMoveId;
    private bool lastMove, lastJump, lastAttack, lastHit;

    // Kept so that subscribing on every enable allocates nothing and unsubscribing finds the same delegate.
    private Action<float>? speedListener;
    private Action<int>? jumpListener;

    internal bool IsJumping => isJumping;
    internal bool IsSprinting => isSprinting;
    internal float SpeedBonus => velocityAdittion;
    internal bool IsKnockbackRunning => knockCo is { IsDone: false };

    protected override void OnEnable()
    {
        speedListener ??= UpdateSpeed;
        jumpListener ??= UpdateJump;
        SpeedUpgradeShop.OnSpeedUpgrade += speedListener;
        JumpUpgradeShop.OnJumpUpgrade += jumpListener;
    }

    protected override void OnDisable()
    {
        SpeedUpgradeShop.OnSpeedUpgrade -= speedListener;
        JumpUpgradeShop.OnJumpUpgrade -= jumpListener;
    }

    protected override void Start()
    {
        if (!animator.IsAlive()) animator = GetComponent<Animator>();
        if (!CharacterWeapons.IsAlive()) CharacterWeapons = GetComponent<CharacterWeapons>();
        if (!detectionHandler.IsAlive()) detectionHandler = GetComponent<DetectionHandler>();
        health = GetComponent<HealthSystem>();
        mover = GetComponent<CharacterMover>();
        cameraTransform = Camera.Main?.Transform;
        ResolveIds();

        if (animator is null) Log.Warning($"{SceneObject.Name}: Animator not found; animations won't work.");
        if (CharacterWeapons is null) Log.Warning($"{SceneObject.Name}: CharacterWeapons not found; attacks won't deal damage.");
        if (mover is null) Log.Warning($"{SceneObject.Name}: CharacterMover not found; the character can't move.");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        if (isStunned)
        {
            inputHorizontal = 0f;
            inputVertical = 0f;
            inputJump = false;
            inputSprint = false;
            inputAttackBat = false;
        }
        else
        {
            var input = Engine.Input;
            inputHorizontal = input.GetAxis(VirtualInput.Horizontal);
            inputVertical = input.GetAxis(VirtualInput.Vertical);
            inputJump = input.GetButton(VirtualInput.Jump);
            inputSprint = input.GetButton(VirtualInput.Sprint);
            inputAttackBat = input.GetButton(VirtualInput.AttackBat);
        }

        bool grounded = mover is not null && mover.IsGrounded;
        // In the air sprinting and "moving" keep what they were at take-off.
        if (grounded && animator.IsAlive())
        {
            var v = mover!.Velocity;
            isSprinting = v.Length() > SprintMinSpeed && inputSprint;
            WriteBool(moveId, ref lastMove, v.LengthSquared() > 0.0001f && !isStunned);
        }
        WriteBool(jumpId, ref lastJump, !grounded);

        // The damage handler's own cooldown spaces the hits while the button is held.
        bool attack = inputAttackBat && !isStunned;
        WriteBool(attackId, ref lastAttack, attack);
        var weapon = CurrentWeapon();
        if (weapon is not null)
        {
            if (attack) weapon.EnableDamage(false);
            else weapon.DisableDamage();
        }

        if (inputJump && grounded && !isStunned) isJumping = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        // A stunned character is moved by its knockback alone: no input and no gravity.
        if (isStunned) return;
        float dt = GameTime.FixedDeltaTime;

        float target = isSprinting ? sprintAdittion : 0f;
        velocityAdittion += (target - velocityAdittion) * Math.Clamp(dt * SprintBlendPerStep, 0f, 1f);
        float speed = velocity + velocityAdittion;

        // Only time ends a jump: landing early keeps pushing up until the rising phase is over.
        float rise = 0f;
        if (isJumping)
        {
            rise = dt * JumpCurve.RiseSpeed(jumpForce, jumpElapsedTime, jumpTime);
            jumpElapsedTime += dt;
            if (jumpElapsedTime >= jumpTime)
            {
                isJumping = false;
                jumpElapsedTime = 0f;
            }
        }

        var forward = MathEx.Forward;
        var right = Vector3.UnitX;
        if (cameraTransform is not null && cameraTransform.SceneObject.IsAlive())
        {
            forward = Flatten(cameraTransform.Forward);
            right = Flatten(cameraTransform.Right);
        }

        float a = dt * inputHorizontal * speed;
        float b = dt * inputVertical * speed;
        var move = forward * b + right * a;
        if (a != 0f || b != 0f)
        {
            var facing = MathEx.LookRotation(move);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, TurnPerStep);
        }

        move.Y += rise - gravity * dt;
        mover?.Move(move);
    }

    /// <summary>Takes <paramref name="damage"/>, stuns the character and throws it away from <paramref name="hitOrigin"/>.</summary>
    public void ApplyHit(int damage, Vector3 hitOrigin, float forceScale)
    {
        ResolveIds();
        health?.Damage(damage);

        CurrentWeapon()?.DisableDamage();
        WriteBool(attackId, ref lastAttack, false);
        isStunned = true;
        WriteBool(hitId, ref lastHit, true);

        var direction = KnockbackThrow.Direction(Transform.Position, hitOrigin, Transform.Forward);
        var knock = PlanKnockback(damage, forceScale);

        StopRoutine(knockCo);
        knockCo = StartRoutine(KnockbackRoutine(direction, knock));
    }

    /// <summary>The arc a hit of <paramref name="damage"/> at <paramref name="forceScale"/> throws this character along.</summary>
    public KnockbackThrow PlanKnockback(int damage, float forceScale)
    {
        float scale = MathF.Max(forceScale, 0.01f);
        int dmg = Math.Max(damage, 0);
        float distance = scale * Tuning.Clamp(knockDistanceBase + knockDistancePerDamage * dmg, 0.01f, knockDistanceMax);
        float duration = Tuning.Clamp(distance / MathF.Max(knockTravelSpeed, 0.01f), knockDurationClamp.X, knockDurationClamp.Y);
        float peak = scale * Tuning.Clamp(knockUpBase + knockUpPerDamage * dmg, 0.01f, knockUpMax);
        return new KnockbackThrow(distance, peak, duration);
    }

    /// <summary>
    /// Ends the hit pose and the stun, for animation events and the health system's revive. A knockback still under
    /// way is stopped first: left running it would go on throwing the character, even from where a respawn put it.
    /// </summary>
    public void GetUp()
    {
        ResolveIds();
        StopRoutine(knockCo);
        WriteBool(hitId, ref lastHit, false);
        knockCo = null;
        isStunned = false;
    }

    /// <summary>Switches the standing and moving poses to carrying (true) or empty-handed.</summary>
    public void SetHoldingAnimation(bool isHolding)
    {
        if (!animator.IsAlive()) return;
        ResolveIds();
        float blend = isHolding ? 1f : 0f;
        animator.SetFloat(blendIdleId, blend);
        animator.SetFloat(blendMoveId, blend);
    }

    private IEnumerator KnockbackRoutine(Vector3 direction, KnockbackThrow knock)
    {
        lastArcOffset = Vector3.Zero;
        float t = 0f;
        var horizontal = direction * knock.Distance;
        do
        {
            t += GameTime.DeltaTime / MathF.Max(knock.Duration, 0.0001f);
            var offset = KnockbackThrow.Offset(horizontal, knock.PeakHeight, MathEx.Clamp01(t));
            mover?.Move(offset - lastArcOffset);
            lastArcOffset = offset;
            yield return null;
        } while (t < 1f);

        float endAt = GameTime.Time + GameRandom.Range(postKnockStunRange.X, postKnockStunRange.Y);
        while (GameTime.Time < endAt)
        {
            mover?.Move(-Vector3.UnitY * (gravity * 0.2f * GameTime.DeltaTime));
            yield return null;
        }

        // At zero health the character stays down until the health system revives it.
        if (health is null || health.Health >= 1)
        {
            WriteBool(hitId, ref lastHit, false);
            knockCo = null;
            isStunned = false;
        }
    }

    private void UpdateSpeed(float amount) => velocity = Math.Clamp(amount, 1f, MAX_VELOCITY);

    private void UpdateJump(int amount) => jumpForce = Math.Clamp(amount, 1, (int)MAX_JUMP_FORCE);

    private WeaponDamageHandler? CurrentWeapon()
    {
        if (!CharacterWeapons.IsAlive()) return null;
        var weapon = CharacterWeapons.CurrentWeapon;
        return weapon.IsAlive() ? weapon : null;
    }

    private void ResolveIds()
    {
        if (idsResolved) return;
        idsResolved = true;
        moveId = Animator.StringToHash(CharacterAnimation.IsMove);
        jumpId = Animator.StringToHash(CharacterAnimation.IsJump);
        attackId = Animator.StringToHash(CharacterAnimation.IsAttack2);
        hitId = Animator.StringToHash(HitParameter);
        blendIdleId = Animator.StringToHash(CharacterAnimation.BlendIdle);
        blendMoveId = Animator.StringToHash(CharacterAnimation.BlendMove);
    }

    /// <summary>Writes a bool parameter only when it changes, so an idle frame costs no animator work.</summary>
    private void WriteBool(int id, ref bool cached, bool value)
    {
        if (!animator.IsAlive() || cached == value) return;
        cached = value;
        animator.SetBool(id, value);
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
