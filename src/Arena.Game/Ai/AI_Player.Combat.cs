using System.Collections;
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Common;
using Arena.Game.Player;

namespace Arena.Game.Ai;

/// <summary>Scanning for the player, the chase with its spacing and swings, and the reactions to hits and lava.</summary>
public partial class AI_Player
{
    /// <summary>Seconds a rival that fell into lava stays down before it is back at its base.</summary>
    public const float LavaGetUpSeconds = 4f;

    /// <summary>Length of a knockback slide, seconds.</summary>
    public const float SlideSeconds = 0.15f;

    public const string BlendAttackParam = "Blend_Attack_ID";

    public int playerMask;
    public float detectPlayerRadius = 15f;
    public float aggroStartDistance = 10f;
    public float losePlayerDistance = 22f;
    public float attackRange = 2f;
    public float attackCooldown = 1.2f;
    public string AttackTrigger = "Attack";
    public readonly List<Action> onAttack = new();
    public float attackWindup = 0.25f;
    public float attackActiveWindow = 0.6f;
    public float attackRecovery = 0.65f;
    public bool allowAttackWhileMoving = true;
    public bool microStopDuringActive;
    public float chaseRepathInterval = 0.1f;
    public float desiredMeleeDistance = 1.6f;
    public float minSeparation = 1.1f;
    public float circleRepathInterval = 0.2f;
    public float faceRotationSpeed = 500f;
    public string HitParameter = "IsHit";
    public Vector2 hitStunDurationRange = new(0.5f, 0.9f);
    public float knockbackBaseForce = 3f;
    public float knockbackPerDamage = 0.2f;
    public float knockbackPhysicsTime = 0.25f;
    public bool useRigidbodyKnockback = true;
    public CharacterWeapons? CharacterWeapons;

    public Transform? player;
    public ThirdPersonController? playerTPC;
    public float nextAttackAt;
    public bool isAttacking;
    public float hitRecoverAt;

    private bool _damageLockActive;
    private float _nextChaseRepathAt;
    private float nextCircleRepathAt;
    private readonly NavPath pathProbe = new();
    private readonly Collider[] scanBuffer = new Collider[24];

    private RivalSwing? swing;
    private RivalHitReaction? reaction;
    private Routine swingRun;
    private Routine reactionRun;
    private Routine getUpRun;
    private RivalGetUp? getUp;

    /// <summary>Hits taken so far (weapons, throwers and lava).</summary>
    internal int HitsTaken { get; private set; }

    /// <summary>Whether the lava get-up is under way (the rival is down and will reappear at its base).</summary>
    internal bool IsGettingUp => getUpRun.IsRunning;

    private void ResolveWeapons()
    {
        if (!CharacterWeapons.IsAlive()) CharacterWeapons = GetComponent<CharacterWeapons>();
        if (CharacterWeapons is null) Log.Warning(Name + ": CharacterWeapons not found; attacks will not deal damage.");
    }

    /// <summary>Arms or disarms the weapon's damage trigger; disarming waits while a swing's active window holds the lock.</summary>
    public void SetWeaponDamage(bool on)
    {
        if (!on && _damageLockActive) return;
        if (CharacterWeapons.IsAlive()) CharacterWeapons.EnableWeaponDamage(on);
    }

    /// <summary>Looks for the player within reach; a player it can walk to completely and near enough starts a chase.</summary>
    public void ScanForPlayer()
    {
        if (state == State.GoingToBuy) return;
        int n = Physics.OverlapSphere(Transform.Position, detectPlayerRadius, scanBuffer, playerMask);
        Transform? best = null;
        ThirdPersonController? bestTpc = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var c = scanBuffer[i];
            scanBuffer[i] = null!;
            if (c is null || !c.CompareTag(GameTags.Player)) continue;
            var tpc = c.SceneObject.GetComponentInParent<ThirdPersonController>();
            if (tpc is not null && tpc.isStunned) continue;
            float d = Vector3.Distance(Transform.Position, c.Transform.Position);
            if (d >= bestDistance || d > aggroStartDistance || IsShutToMe(c.Transform.Position) || !HasCompletePath(c.Transform.Position)) continue;
            best = c.Transform;
            bestTpc = tpc;
            bestDistance = d;
        }
        if (best is null) return;
        SetWeaponDamage(false);
        player = best;
        playerTPC = bestTpc;
        prevState = state;
        state = State.ChaseAttack;
        if (OnMesh)
        {
            agent!.IsStopped = false;
            agent.StoppingDistance = desiredMeleeDistance;
            SetChaseSpeed(true);
            MaintainCombatSpacing(best.Position);
        }
        ClearStealPursuit();
    }

    public bool HasCompletePath(Vector3 worldTarget) =>
        OnMesh && agent!.CalculatePath(worldTarget, pathProbe) && pathProbe.Status == NavPathStatus.Complete;

    private void ChaseAttackTick()
    {
        if (_stealPursuitActive && (!_stealDetection.IsAlive() || !_stealDetection.IsStealing)) _stealPursuitActive = false;
        if (!IsLive(player))
        {
            GiveUpChase();
            return;
        }
        if (!OnMesh) return;
        var p = player!;
        playerTPC ??= p.SceneObject.GetComponentInParent<ThirdPersonController>();
        if (playerTPC is not null && playerTPC.isStunned)
        {
            GiveUpChase();
            return;
        }

        var a = agent!;
        float now = GameTime.Time;
        a.IsStopped = false;
        SetChaseSpeed(true);
        if (now >= _nextChaseRepathAt)
        {
            _nextChaseRepathAt = now + chaseRepathInterval;
            GoTo(p.Position);
        }
        FaceTarget(p.Position);

        float d = Vector3.Distance(Transform.Position, p.Position);
        // Only the player is chased for being near: a rival thief is chased while it runs with the loot or the alert lasts.
        bool near = d <= losePlayerDistance && p.SceneObject.CompareTag(GameTags.Player);
        if (!(_stealPursuitActive || now < forcedChaseUntil || near))
        {
            GiveUpChase();
            return;
        }
        if (d <= 1.25f * desiredMeleeDistance) MaintainCombatSpacing(p.Position);
        else SetWeaponDamage(false);

        float reach = MathF.Max(attackRange, a.StoppingDistance - 0.05f) + a.Radius + 0.15f;
        if (allowAttackWhileMoving && d <= reach && !isAttacking && now >= nextAttackAt) StartSwing();
    }

    private void GiveUpChase()
    {
        SetWeaponDamage(false);
        player = null;
        playerTPC = null;
        SetChaseSpeed(false);
        RestorePrevStateOrIdle();
    }

    public void MaintainCombatSpacing(Vector3 targetPos)
    {
        if (!OnMesh) return;
        float a = Vector3.Distance(Transform.Position, targetPos);
        if (a > 1.25f * desiredMeleeDistance) return;
        if (a < minSeparation)
        {
            var dir = AwayFrom(targetPos);
            GoTo(SnapToNavMesh(targetPos + dir * MathF.Max(minSeparation, 0.8f * desiredMeleeDistance), 2f, Transform.Position));
        }
        else if (a > desiredMeleeDistance + 0.05f)
        {
            float now = GameTime.Time;
            if (now < nextCircleRepathAt) return;
            GoTo(SnapToNavMesh(GetPointOnRingNearMe(targetPos, desiredMeleeDistance), 2f, Transform.Position));
            nextCircleRepathAt = now + circleRepathInterval;
        }
        else
        {
            return;
        }
        SetWeaponDamage(false);
    }

    public Vector3 GetPointOnRingNearMe(Vector3 targetPos, float radius)
    {
        var dir = AwayFrom(targetPos);
        return dir == Vector3.Zero ? targetPos : targetPos + dir * MathF.Max(radius, 0.1f);
    }

    /// <summary>The flattened, normalised direction from <paramref name="from"/> to the rival; backward when they coincide.</summary>
    private Vector3 AwayFrom(Vector3 from)
    {
        var dir = Transform.Position - from;
        dir.Y = 0f;
        if (dir.LengthSquared() < 0.0001f) dir = -Transform.Forward;
        return Flat(dir);
    }

    public void FaceTarget(Vector3 worldPos)
    {
        var d = worldPos - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 0.0001f) return;
        var want = MathEx.LookRotation(Vector3.Normalize(d));
        var current = Transform.Rotation;
        float step = faceRotationSpeed * GameTime.DeltaTime;
        Transform.Rotation = MathEx.Angle(current, want) <= step ? want : MathEx.RotateTowards(current, want, step);
    }

    internal void StartSwing()
    {
        StopSwing();
        swing ??= new RivalSwing(this);
        swing.Rewind();
        swingRun = StartRoutine(swing);
    }

    /// <summary>Ends a swing under way at once: weapon harmless, pose cleared, agent moving again.</summary>
    private void StopSwing()
    {
        if (swingRun.IsRunning)
        {
            StopRoutine(swingRun);
            swing?.Abort();
        }
        swingRun = default;
    }

    public void ResetAttackBool()
    {
        if (!animator.IsAlive()) return;
        if (attackParamId != 0) animator.SetBool(attackParamId, false);
        if (blendAttackParamId != 0) animator.SetFloat(blendAttackParamId, 0f);
    }

    internal void ShowSwing(bool on)
    {
        if (!animator.IsAlive()) return;
        if (attackParamId != 0) animator.SetBool(attackParamId, on);
        if (blendAttackParamId != 0) animator.SetFloat(blendAttackParamId, on ? 1f : 0f);
    }

    internal void OpenDamageWindow()
    {
        _damageLockActive = true;
        SetWeaponDamage(true);
        Run(onAttack);
    }

    internal void CloseDamageWindow()
    {
        // The lock goes first: with it held, switching the weapon off would be refused and leave it harmful.
        _damageLockActive = false;
        SetWeaponDamage(false);
    }

    /// <summary>After a swing: a thief that stopped stealing is no longer worth the chase.</summary>
    internal void AfterSwing()
    {
        if (state == State.ChaseAttack && !_stealPursuitActive && _stealDetection.IsAlive() && !_stealDetection.IsStealing) GiveUpChase();
    }

    internal void FacePlayer()
    {
        if (IsLive(player)) FaceTarget(player!.Position);
    }

    /// <summary>A hit by a weapon or a force thrower: any swing stops, loot goes back, the rival is knocked back and stunned.</summary>
    public virtual void ApplyHit(int damage, Vector3 hitOrigin, float forceScale)
    {
        HitsTaken++;
        if (state == State.CarryStolen || isCarryingStolen)
        {
            Run(onCarryInterruptedByHit);
            ReturnLoot();
            ClearCarryPayload(false);
            SetHoldingAnimation(false);
            CurrentStealSlot = null;
        }
        Interrupt();
        prevState = state == State.CarryStolen ? State.Patrol : state;
        EnterHitReact();

        var dir = AwayFrom(hitOrigin);
        float force = MathF.Max(forceScale, 0.01f) * (knockbackBaseForce + knockbackPerDamage * Math.Max(damage, 0));
        Knock(dir, force, twice: false);
    }

    /// <summary>
    /// Lava: loot goes back to where it came from (not lost), the rival slides back along its own −forward as far
    /// as the mesh goes, and 4 s later stands at its base's spawn point.
    /// </summary>
    public void LavaHit()
    {
        if (state == State.HitReact) return;
        HitsTaken++;
        if (state == State.CarryStolen || isCarryingStolen)
        {
            ReturnLoot();
            ClearCarryPayload(false);
            SetHoldingAnimation(false);
            CurrentStealSlot = null;
            Run(onCarryInterruptedByHit);
        }
        Interrupt();
        prevState = State.Patrol;
        EnterHitReact();
        Knock(Flat(-Transform.Forward), 0.01f * knockbackBaseForce, twice: true);
        if (getUpRun.IsRunning) StopRoutine(getUpRun);
        getUp ??= new RivalGetUp(this);
        getUp.Begin();
        getUpRun = StartRoutine(getUp);
    }

    private void Interrupt()
    {
        StopSwing();
        isAttacking = false;
        _damageLockActive = false;
        SetWeaponDamage(false);
        ResetAttackBool();
        if (agent is not null) agent.StoppingDistance = desiredMeleeDistance;
        if (OnMesh)
        {
            agent!.IsStopped = true;
            agent.ResetPath();
        }
    }

    private void EnterHitReact()
    {
        state = State.HitReact;
        if (animator.IsAlive())
        {
            if (hitParamId != 0) animator.SetBool(hitParamId, true);
        }
    }

    /// <summary>One reaction routine per rival, started again by every hit, so two never fight over the body.</summary>
    private void Knock(Vector3 dir, float force, bool twice)
    {
        bool physics = useRigidbodyKnockback && body.IsAlive();
        if (physics)
        {
            body!.IsKinematic = false;
            body.AddForce(dir * force, ForceMode.Impulse);
            if (twice) body.AddForce(dir * force, ForceMode.Impulse);
        }
        if (reactionRun.IsRunning) StopRoutine(reactionRun);
        reaction ??= new RivalHitReaction(this);
        reaction.Begin(dir, force, physics);
        reactionRun = StartRoutine(reaction);
    }

    internal Rigidbody? Body => body;

    internal float DrawStun() => Draw(hitStunDurationRange);

    /// <summary>Where a slide from <paramref name="from"/> toward <paramref name="to"/> may go without leaving the mesh or crossing a wall.</summary>
    internal Vector3 ClampSlide(Vector3 from, Vector3 to)
    {
        if (!NavMesh.SamplePosition(from, out var start, 0.75f, NavMesh.AllAreas)) return to;
        var last = start.Position;
        float length = Vector3.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / 0.2f));
        for (int k = 1; k <= steps; k++)
        {
            var p = Vector3.Lerp(from, to, k / (float)steps);
            if (!NavMesh.SamplePosition(p, out var hit, 0.3f, NavMesh.AllAreas) || MathF.Abs(hit.Position.Y - last.Y) > 0.5f) break;
            last = hit.Position;
        }
        return new Vector3(last.X, from.Y, last.Z);
    }

    /// <summary>The stun is over: back to what the rival was doing.</summary>
    internal void EndHitReact()
    {
        if (animator.IsAlive() && hitParamId != 0) animator.SetBool(hitParamId, false);
        // Lava sends the rival home: the get-up routine ends the reaction.
        if (getUpRun.IsRunning) return;
        if (agent is not null && agent.IsActiveAndEnabled && !agent.IsOnNavMesh)
        {
            var pos = SnapToNavMesh(Transform.Position, 3f, Transform.Position);
            agent.Warp(pos);
        }
        if (OnMesh) agent!.IsStopped = false;
        SetChaseSpeed(prevState == State.ChaseAttack);
        if (prevState == State.GoingToBuy && IsBuyable(target)) state = State.GoingToBuy;
        else if (prevState == State.ChaseAttack && IsLive(player)) state = State.ChaseAttack;
        else if (prevState is State.Idle or State.Patrol or State.InspectDoor) state = prevState;
        else if (prevState == State.Steal && CurrentStealSlot.IsAlive()) ResumeSteal();
        else EnterIdle(RandomIdleDuration());
        nextThink = 0f;
    }

    private void ResumeSteal()
    {
        if (stealTargetBase.IsAlive() && CurrentStealSlot is not null) StartSteal(stealTargetBase, CurrentStealSlot);
        else EnterIdle(RandomIdleDuration());
    }

    public void RestorePrevStateOrIdle()
    {
        SetWeaponDamage(false);
        if (OnMesh) agent!.IsStopped = false;
        SetChaseSpeed(false);
        if (prevState == State.GoingToBuy && IsBuyable(target)) state = State.GoingToBuy;
        else if (prevState is State.Idle or State.Patrol or State.InspectDoor) state = prevState;
        else if (prevState == State.Steal && CurrentStealSlot.IsAlive()) ResumeSteal();
        else EnterIdle(RandomIdleDuration());
        ClearStealPursuit();
        nextThink = 0f;
    }

    // The lava's way home, started by the rival's one get-up walker: the agent stays off while the rival lies in the lava.
    internal void BeginGetUp()
    {
        if (agent is not null) agent.Enabled = false;
    }

    // The lava's way home, its end: the reaction stops and the rival stands at its base's spawn point.
    internal void FinishGetUp()
    {
        if (reactionRun.IsRunning) StopRoutine(reactionRun);
        if (body.IsAlive()) body.IsKinematic = true;
        if (animator.IsAlive() && hitParamId != 0) animator.SetBool(hitParamId, false);
        var spawn = myBase.IsAlive() ? myBase.playerSpawnPoint : null;
        if (spawn is not null) Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.Warp(Transform.Position);
            agent.ResetPath();
        }
        getUpRun = default;
        EnterIdle(RandomIdleDuration());
    }

    private static bool IsLive(Transform? t) => t is not null && !t.SceneObject.IsDestroyed && t.SceneObject.ActiveInHierarchy;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
