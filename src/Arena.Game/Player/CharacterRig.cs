using System.Numerics;
using System.Runtime.CompilerServices;
using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// Procedural animation for a <see cref="CharacterBody"/>: reads the animator's parameters every frame and poses
/// the joints. Idle breathing, a run cycle whose stride and swing follow the ground speed, a jump pose, both
/// arms forward while carrying, a bat swing while attacking and a flinch while hit. Poses blend smoothly, so a
/// parameter flipping never snaps a limb. With nothing drawing the character (or it out of view) nothing is posed,
/// except, while the armed weapon's damage trigger is on, the joints that carry it (it hangs from the right arm).
/// </summary>
public sealed class CharacterRig : Behaviour
{
    // Ground speed at which the run cycle reaches its full swing (the walking speed).
    private const float FullSwingSpeed = 5f;

    // Radians of run cycle per unit travelled: a full stride (two steps) every 1.9 units.
    private const float CyclePerUnit = MathF.PI * 2f / 1.9f;

    private const float SwingPeriod = 0.5f;

    public Animator? animator;
    public CharacterBody? body;

    /// <summary>Name of the bool parameter shown while hit (the controller's <c>HitParameter</c>).</summary>
    public string HitParameter = CharacterAnimation.IsHit;

    private int moveId, jumpId, attackId, hitId, blendIdleId, blendMoveId;
    private bool hasMove, hasJump, hasAttack, hasHit, hasBlendIdle, hasBlendMove;

    private Vector3 lastPosition;
    private bool hasLastPosition;
    private float speed;
    private float clock;
    private float runPhase;
    private float swingTime;
    private float moveWeight, jumpWeight, holdWeight, attackWeight, hitWeight;
    private bool batShown = true;
    private CharacterWeapons? weapons;

    /// <summary>Smoothed horizontal ground speed the run cycle follows.</summary>
    public float GroundSpeed => speed;

    protected override void Start()
    {
        if (!animator.IsAlive()) animator = GetComponent<Animator>();
        if (!body.IsAlive()) body = GetComponent<CharacterBody>();
        weapons = GetComponent<CharacterWeapons>();
        Resolve(CharacterAnimation.IsMove, out moveId, out hasMove);
        Resolve(CharacterAnimation.IsJump, out jumpId, out hasJump);
        Resolve(CharacterAnimation.IsAttack2, out attackId, out hasAttack);
        Resolve(HitParameter, out hitId, out hasHit);
        Resolve(CharacterAnimation.BlendIdle, out blendIdleId, out hasBlendIdle);
        Resolve(CharacterAnimation.BlendMove, out blendMoveId, out hasBlendMove);
    }

    // After every update and routine, so the pose shows this frame's parameters and knockback.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        if (!body.IsAlive()) return;
        float rate = animator.IsAlive() ? animator.Speed : 1f;
        float dt = GameTime.DeltaTime * rate;
        SampleSpeed(GameTime.DeltaTime);

        bool moving = hasMove && animator!.GetBool(moveId);
        bool jumping = hasJump && animator!.GetBool(jumpId);
        bool attacking = hasAttack && animator!.GetBool(attackId);
        bool hit = hasHit && animator!.GetBool(hitId);
        float holdIdle = hasBlendIdle ? animator!.GetFloat(blendIdleId) : 0f;
        float holdMove = hasBlendMove ? animator!.GetFloat(blendMoveId) : 0f;

        moveWeight = Blend(moveWeight, moving ? 1f : 0f, 10f, dt);
        jumpWeight = Blend(jumpWeight, jumping ? 1f : 0f, 12f, dt);
        holdWeight = Blend(holdWeight, MathEx.Lerp(holdIdle, holdMove, moveWeight), 12f, dt);
        attackWeight = Blend(attackWeight, attacking ? 1f : 0f, 20f, dt);
        hitWeight = Blend(hitWeight, hit ? 1f : 0f, 20f, dt);

        clock += dt;
        runPhase = (runPhase + speed * CyclePerUnit * dt * moveWeight) % (MathF.PI * 2f);
        swingTime = attacking ? swingTime + dt : 0f;

        // The armed weapon's damage volume hangs from the right arm, so while it is switched on the joints that
        // carry it follow the pose; otherwise the pose is only for the picture.
        var b = body!;
        bool seen = Engine.Viewing.Drawing && Engine.Viewing.Sees(Transform.Position + new Vector3(0f, 1f, 0f), 1.5f);
        if (seen || DamageArmed()) Pose(b, seen);
        ShowBat(b, holdWeight < 0.5f);
    }

    /// <summary>
    /// Puts the joints that carry the weapons into the rig's latest pose at once: the armed weapon's trigger was
    /// just switched on, and unseen it would otherwise still hang where the rig last posed.
    /// </summary>
    internal void PoseArmedWeapon()
    {
        if (body.IsAlive()) Pose(body, whole: false);
    }

    /// <summary>
    /// Whether the armed weapon's damage trigger is on: then the joints that carry it keep following the pose.
    /// </summary>
    private bool DamageArmed()
    {
        var weapon = weapons.IsAlive() ? weapons.CurrentWeapon : null;
        var trigger = weapon.IsAlive() ? weapon.weaponCollider : null;
        return trigger.IsAlive() && trigger.Enabled;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Pose(CharacterBody b, bool whole)
    {
        float breath = MathF.Sin(clock * MathF.PI * 2f * 0.45f);
        float stride = MathF.Min(speed / FullSwingSpeed, 1.3f) * moveWeight * (1f - jumpWeight);
        float swing = MathF.Sin(runPhase);
        float free = 1f - holdWeight;

        // Legs: alternate with the stride; in the air one knee forward, the other trailing.
        float legSwing = 38f * stride * swing;
        if (whole)
        {
            SetJoint(b.LegLeft, legSwing + 30f * jumpWeight, 0f, 0f);
            SetJoint(b.LegRight, -legSwing - 12f * jumpWeight, 0f, 0f);
        }

        // Arms: opposite to the legs, out and up in a jump, both forward while carrying, thrown out when hit.
        float armSwing = 34f * stride * swing * free;
        float armIdle = 3f * breath * (1f - moveWeight);
        float jumpRaise = 40f * jumpWeight * free;
        float jumpSpread = 35f * jumpWeight * free;
        float holdX = 78f + 2f * breath;
        float leftX = Mix(-armSwing + armIdle + jumpRaise, holdX, holdWeight) - 25f * hitWeight;
        float rightX = Mix(armSwing + armIdle + jumpRaise, holdX, holdWeight) - 25f * hitWeight;
        float leftZ = Mix(-6f - jumpSpread, 8f, holdWeight) - 50f * hitWeight;
        float rightZ = Mix(6f + jumpSpread, -8f, holdWeight) + 50f * hitWeight;

        // Bat swing: the right arm comes up level and the upper body winds back, then whips across.
        float twist = 0f;
        if (attackWeight > 0f)
        {
            float u = (swingTime % SwingPeriod) / SwingPeriod;
            twist = SwingTwist(u) * attackWeight;
            rightX = Mix(rightX, 88f, attackWeight);
            rightZ = Mix(rightZ, 12f, attackWeight);
            leftX = Mix(leftX, 35f, attackWeight * free);
        }
        if (whole) SetJoint(b.ArmLeft, leftX, 0f, leftZ);
        SetJoint(b.ArmRight, rightX, 0f, rightZ);
        var grip = Quaternion.Slerp(CharacterBodyBuilder.RestGrip, CharacterBodyBuilder.SwingGrip, attackWeight);
        for (int i = 0; i < b.Weapons.Count; i++) b.Weapons[i].Transform.LocalRotation = grip;

        // Torso: leans into the run, rocks back when hit (with a short shudder), twists for the swing.
        float lean = -9f * stride + 22f * hitWeight;
        float shudder = 4f * hitWeight * MathF.Sin(clock * 45f);
        SetJoint(b.Torso, lean, twist, shudder);
        if (whole) SetJoint(b.Head, 2f * breath + 14f * hitWeight, -0.35f * twist, 0f);

        float bob = 0.012f * breath * (1f - moveWeight) + 0.06f * stride * MathF.Abs(swing) - 0.05f * jumpWeight;
        var p = b.Pelvis.LocalPosition;
        b.Pelvis.LocalPosition = new Vector3(p.X, b.PelvisHeight + bob, p.Z);
    }

    /// <summary>Upper-body yaw of the swing at progress <paramref name="u"/>: wind back right, whip across left, settle.</summary>
    internal static float SwingTwist(float u)
    {
        const float back = -55f, across = 65f;
        if (u < 0.45f) return back * Smooth(u / 0.45f);
        if (u < 0.7f) return back + (across - back) * Smooth((u - 0.45f) / 0.25f);
        return across * (1f - Smooth((u - 0.7f) / 0.3f));
    }

    private void SampleSpeed(float frameTime)
    {
        var position = Transform.Position;
        if (hasLastPosition && frameTime > 0f)
        {
            var d = position - lastPosition;
            d.Y = 0f;
            // Physics steps do not land on every frame, so the raw figure flickers; smooth it.
            speed = Blend(speed, d.Length() / frameTime, 8f, frameTime);
        }
        lastPosition = position;
        hasLastPosition = true;
    }

    private void ShowBat(CharacterBody b, bool show)
    {
        if (show == batShown) return;
        batShown = show;
        for (int i = 0; i < b.BatShapes.Length; i++) b.BatShapes[i].Visible = show;
    }

    private void Resolve(string name, out int id, out bool has)
    {
        id = Animator.StringToHash(name);
        has = animator.IsAlive() && animator.HasParameter(id);
    }

    private static void SetJoint(Transform joint, float pitch, float yaw, float roll) =>
        joint.LocalRotation = MathEx.Euler(pitch, yaw, roll);

    private static float Blend(float current, float target, float sharpness, float dt) =>
        current + (target - current) * Tuning.SmoothingFactor(sharpness, dt);

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float t)
    {
        t = MathEx.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}
