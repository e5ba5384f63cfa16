using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Brainrots.States;
using Arena.Game.Hub;
using Arena.Game.Shops;

namespace Arena.Game.Ai;

/// <summary>
/// A rival computer player: an eight-state machine ticked every frame that idles, patrols, buys brainrots from
/// the first area's stands with its own wallet, upgrades its speed, raids other bases, walks to its own lock pad
/// to lock the door and collect its income, and fights intruders. This file holds the neutral states, the
/// decision step, the economy and the movement helpers; the stealing and door runs, and the fighting and hit
/// reactions, are in the other parts of the class.
/// </summary>
public partial class AI_Player : Behaviour
{
    public enum State
    {
        Idle = 0,
        Patrol = 1,
        GoingToBuy = 2,
        ChaseAttack = 3,
        InspectDoor = 4,
        HitReact = 5,
        Steal = 6,
        CarryStolen = 7,
    }

    /// <summary>Highest walking speed a speed upgrade can reach.</summary>
    public const float MAX_SPEED_UPGRADE = 26f;

    /// <summary>Preference key: speed upgrades bought by all rivals together.</summary>
    public const string SpeedUpgradeKey = "SpeedUpgrade";

    /// <summary>Extra money a rival keeps back per stored upgrade before it buys the next one.</summary>
    public const int UpgradeReservePerLevel = 10000;

    public BaseManager? myBase;
    public AIWallet? wallet;
    public Transform? patrolCenter;
    public float minBuyDistance = 1.5f;
    public float patrolRadius = 10f;
    public float repathMargin = 0.25f;
    public float baseSpeed = 3.5f;
    public float chaseSpeedMultiplier = 1.35f;
    public float thinkEvery = 1f;
    public float buyCooldown = 1f;
    public Animator? animator;
    public string MoveParameter = "IsMove";
    public Vector2 idleDurationRange = new(1f, 2f);
    public bool idleAfterBuy = true;
    public bool patrolIdleEnabled = true;
    public Vector2 patrolIdleIntervalRange = new(3f, 6f);
    public float patrolIdleChance = 0.2f;
    public float scanEvery = 0.15f;
    public bool useHoldingAnimation = true;
    public string BlendIdleParam = "Blend_Idle_ID";
    public string BlendMoveParam = "Blend_Move_ID";

    public State state;
    public State prevState;

    public float idleUntil;
    public float nextThink;
    public float nextBuyAllowed;
    public float buyTimePassed;
    public BrainRotController? target;
    public float nextPatrolIdleRollAt;
    public float nextScanAt;

    /// <summary>Every base of the scene, found on creation.</summary>
    public readonly List<BaseManager> allBases = new();

    private NavAgent? agent;
    private Rigidbody? body;
    private int moveParamId, attackParamId, hitParamId, blendIdleParamId, blendMoveParamId, blendAttackParamId;
    private bool lastMoveParam;

    /// <summary>Decision steps run so far (what the think timer lets through).</summary>
    internal int DecisionsMade { get; private set; }

    /// <summary>Speed upgrades this rival bought.</summary>
    internal int UpgradesBought { get; private set; }

    /// <summary>Purchases that went through.</summary>
    internal int Purchases { get; private set; }

    internal NavAgent? Agent => agent;

    /// <summary>The transform of the own base's collection point, or none.</summary>
    public Transform? HomeCollectionPoint => myBase is not null && myBase.CollectionPoint is not null ? myBase.CollectionPoint.Transform : null;

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>();
        body = GetComponent<Rigidbody>();
        wallet ??= GetComponent<AIWallet>();
        patrolCenter ??= Transform;
        baseSpeed += PreferenceStore.GetInt(SpeedUpgradeKey, 0);
        // The swing is reused for every attack: made with the rival, not on its first fight.
        swing ??= new RivalSwing(this);

        if (agent is not null)
        {
            agent.StoppingDistance = desiredMeleeDistance;
            agent.Speed = baseSpeed;
            agent.AutoBraking = false;
            agent.Acceleration = MathF.Max(agent.Acceleration, 12f);
            agent.AngularSpeed = MathF.Max(agent.AngularSpeed, 720f);
        }

        allBases.Clear();
        Engine.FindObjectsOfType(allBases);
        if (allBases.Count == 0) Log.Warning(Name + ": No BaseManager instances found to cache.");

        float now = GameTime.Time;
        EnterIdle(RandomIdleDuration());
        nextPatrolIdleRollAt = now + Draw(patrolIdleIntervalRange);
        ScheduleNextDoorCheck();
        aggroStartDistance = MathF.Min(aggroStartDistance, detectPlayerRadius);
        moveParamId = IdOf(MoveParameter);
        attackParamId = IdOf(AttackTrigger);
        hitParamId = IdOf(HitParameter);
        blendIdleParamId = IdOf(BlendIdleParam);
        blendMoveParamId = IdOf(BlendMoveParam);
        blendAttackParamId = IdOf(BlendAttackParam);
        nextStealConsiderAt = now + Draw(stealDecisionRollRange);
        nextStealAllowedAt = 0f;
    }

    protected override void OnEnable() => SubscribeToBase();

    protected override void Start()
    {
        SubscribeToBase();
        ResolveWeapons();
    }

    protected override void OnDisable()
    {
        WriteMoveParam(false);
        _damageLockActive = false;
        SetWeaponDamage(false);
        SetHoldingAnimation(false);
        SetChaseSpeed(false);
        ClearStealPursuit();
        UnsubscribeFromBase();
    }

    protected override void OnDestroy() => UnsubscribeFromBase();

    protected override void Update()
    {
        float now = GameTime.Time;
        switch (state)
        {
            case State.ChaseAttack:
                ChaseAttackTick();
                break;
            case State.HitReact:
                break;
            case State.CarryStolen:
                CarryStolenTick();
                break;
            default:
                if (now >= nextScanAt)
                {
                    nextScanAt = now + scanEvery;
                    ScanForPlayer();
                }
                TickState();
                break;
        }

        if (now >= nextThink)
        {
            nextThink = now + thinkEvery;
            if (state is State.Idle or State.Patrol) DecideNextAction_Neutral();
        }

        if (state is not (State.ChaseAttack or State.HitReact or State.Steal or State.CarryStolen) && now >= nextDoorCheckAt)
            TryStartDoorCheck();

        KeepOutOfShutBases();
        UpdateAnimatorMoveBool();
        buyTimePassed += GameTime.DeltaTime;
    }

    private void TickState()
    {
        switch (state)
        {
            case State.Idle: IdleTick(); break;
            case State.Patrol: PatrolTick(); break;
            case State.GoingToBuy: GoingToBuyTick(); break;
            case State.ChaseAttack: ChaseAttackTick(); break;
            case State.InspectDoor: InspectDoorTick(); break;
            case State.Steal: StealTick(); break;
            case State.CarryStolen: CarryStolenTick(); break;
        }
    }

    private void IdleTick()
    {
        float now = GameTime.Time;
        if (now < idleUntil) return;
        if (OnMesh) agent!.IsStopped = false;
        state = State.Patrol;
        nextThink = 0f;
        nextPatrolIdleRollAt = now + Draw(patrolIdleIntervalRange);
    }

    private void PatrolTick()
    {
        if (!OnMesh) return;
        var a = agent!;
        SetChaseSpeed(false);
        // A patrol point is never shut to the rival (RandomPointNear skips those, and its fallback is where the
        // rival stands), so it goes straight to the agent without the door check of GoTo.
        if (!a.HasPath || a.RemainingDistance <= a.StoppingDistance + repathMargin)
            a.SetDestination(RandomPointNear((patrolCenter ?? Transform).Position, patrolRadius));

        float now = GameTime.Time;
        if (patrolIdleEnabled && now >= nextPatrolIdleRollAt)
        {
            nextPatrolIdleRollAt = now + Draw(patrolIdleIntervalRange);
            if (GameRandom.Value <= patrolIdleChance) EnterIdle(RandomIdleDuration());
        }
    }

    private void GoingToBuyTick()
    {
        // A brainrot that expired, went back to its pool, was bought or was picked up meanwhile is no target.
        if (target is not null && !IsBuyable(target)) target = null;
        if (target is null)
        {
            EnterIdle(RandomIdleDuration());
            return;
        }
        if (!OnMesh) return;
        var a = agent!;
        SetChaseSpeed(false);
        a.IsStopped = false;
        // A path again only when the brainrot has walked off from where the last one ended.
        var at = target.Transform.Position;
        if ((!a.HasPath || HorizontalDistanceSquared(a.Destination, at) > 0.25f) && !GoTo(at))
        {
            // Nowhere the agent can walk to it from here.
            target = null;
            EnterIdle(RandomIdleDuration());
            return;
        }
        float reach = MathF.Max(minBuyDistance, a.StoppingDistance + 0.1f);
        if (!a.HasPath || a.RemainingDistance > reach) return;
        // A brainrot up on a stand can lie beyond the path's end: near enough counts, too far is given up.
        if (Vector3.Distance(Transform.Position, at) > reach + 1f)
        {
            target = null;
            EnterIdle(RandomIdleDuration());
            return;
        }

        float now = GameTime.Time;
        if (now >= nextBuyAllowed)
        {
            TryBuyTarget();
            nextBuyAllowed = now + buyCooldown;
        }
        target = null;
        if (idleAfterBuy) EnterIdle(RandomIdleDuration());
        else state = State.Patrol;
    }

    /// <summary>Buys <see cref="target"/> for the own base with the wallet's money.</summary>
    public bool TryBuyTarget()
    {
        var t = target;
        if (t is null || wallet is null || myBase is null || !IsBuyable(t)) return false;
        int before = wallet.money;
        if (!t.TryBuyForAI(myBase, ref wallet.money))
        {
            Log.Debug("[AI BUY] FAILED");
            return false;
        }
        Purchases++;
        Log.Info($"[AI BUY] {Name} bought {t.brainRotStats?.displayName ?? t.Name} for {before - wallet.money}. Remaining cash: {wallet.money}");
        return true;
    }

    /// <summary>A stand brainrot that can still be bought: in play, roaming, not picked up and not being bought.</summary>
    public static bool IsBuyable(BrainRotController? b) =>
        b is not null && b.IsInPlay && b.SceneObject.ActiveInHierarchy && !b.isPicked && !b.IsBeingBought &&
        b.currentState is BrainRotRoamingState;

    /// <summary>The periodic choice between a purchase and a raid, with a speed upgrade when the wallet allows.</summary>
    public void DecideNextAction_Neutral()
    {
        if (wallet is null || myBase is null) return;
        DecisionsMade++;
        float now = GameTime.Time;
        var candidate = FindBuyCandidate();

        BaseManager? stealBase = null;
        BaseSlot? stealSlot = null;
        bool wantSteal = false;
        if (useStealCooldown)
        {
            if (now >= nextStealAllowedAt && now >= nextStealConsiderAt)
            {
                wantSteal = TryFindStealTarget(out stealBase, out stealSlot);
                nextStealConsiderAt = now + Draw(stealDecisionRollRange);
            }
        }
        else
        {
            wantSteal = TryFindStealTarget(out stealBase, out stealSlot);
        }

        TryUpgradeSpeed();

        if (candidate is null && !wantSteal) return;
        if (!wantSteal && candidate is not null && buyTimePassed >= buyCooldown)
        {
            buyTimePassed = 0f;
            target = candidate;
            state = State.GoingToBuy;
        }
        else if (wantSteal)
        {
            StartSteal(stealBase!, stealSlot!);
            if (useStealCooldown) nextStealAllowedAt = now + stealCooldownOnSuccess;
        }
    }

    /// <summary>A random buyable brainrot of the first area, or none (no hub, no areas, nothing on the stands).</summary>
    private static BrainRotController? FindBuyCandidate()
    {
        var gm = GameManager.instance;
        if (!gm.IsAlive() || gm.areas is null || gm.areas.Length == 0) return null;
        var area = gm.areas[0];
        if (!area.IsAlive()) return null;
        var obj = area.GetRandomActiveBrainrot();
        var b = obj?.GetComponent<BrainRotController>();
        return IsBuyable(b) ? b : null;
    }

    /// <summary>The price of the next speed upgrade for everyone: (2 × stored count + 2) × the shop's base cost.</summary>
    public static long SpeedUpgradeCost(int storedCount, int baseCost) => ((long)Math.Max(storedCount, 0) * 2 + 2) * baseCost;

    /// <summary>
    /// Buys one speed upgrade when the wallet holds its price plus 10000 per stored upgrade. A rival at the top speed
    /// buys nothing, and the sums are taken in 64 bits so no price wraps into something affordable.
    /// </summary>
    public void TryUpgradeSpeed()
    {
        if (wallet is null || baseSpeed >= MAX_SPEED_UPGRADE) return;
        var shop = SpeedUpgradeShop.Instance;
        if (!shop.IsAlive()) return;
        int count = PreferenceStore.GetInt(SpeedUpgradeKey, 0);
        long cost = SpeedUpgradeCost(count, shop.GetBaseSpeedUpgradeCost());
        if (cost <= 0 || cost > int.MaxValue) return;
        if (wallet.money < cost + (long)Math.Max(count, 0) * UpgradeReservePerLevel) return;
        if (!wallet.TrySpendMoney((int)cost)) return;
        PreferenceStore.SetInt(SpeedUpgradeKey, count + 1);
        baseSpeed += 1f;
        UpgradesBought++;
        SetChaseSpeed(state == State.ChaseAttack);
        Log.Info("AI Player Speed Upgraded to " + baseSpeed);
    }

    public void EnterIdle(float duration)
    {
        state = State.Idle;
        SetChaseSpeed(false);
        idleUntil = GameTime.Time + MathF.Max(duration, 0.01f);
        if (OnMesh)
        {
            agent!.IsStopped = true;
            agent.ResetPath();
        }
    }

    public float RandomIdleDuration() => Draw(idleDurationRange);

    public void SetChaseSpeed(bool chasing)
    {
        if (agent is null) return;
        agent.Speed = baseSpeed * (chasing ? MathF.Max(chaseSpeedMultiplier, 1f) : 1f);
    }

    public void SetHoldingAnimation(bool isHolding)
    {
        if (!useHoldingAnimation || !animator.IsAlive()) return;
        float v = isHolding ? 1f : 0f;
        if (blendIdleParamId != 0) animator.SetFloat(blendIdleParamId, v);
        if (blendMoveParamId != 0) animator.SetFloat(blendMoveParamId, v);
    }

    public void UpdateAnimatorMoveBool()
    {
        if (!animator.IsAlive() || agent is null) return;
        bool moving = agent.IsOnNavMesh && !agent.IsStopped && (agent.HasPath || agent.PathPending) &&
                      agent.Velocity.LengthSquared() > 0.01f;
        WriteMoveParam(moving);
    }

    private void WriteMoveParam(bool moving)
    {
        if (!animator.IsAlive() || lastMoveParam == moving && moveParamId != 0) return;
        lastMoveParam = moving;
        if (moveParamId != 0) animator.SetBool(moveParamId, moving);
        else if (!string.IsNullOrEmpty(MoveParameter)) animator.SetBool(MoveParameter, moving);
    }

    /// <summary>A mesh point near a random spot within <paramref name="radius"/> of <paramref name="center"/>; the own position after 6 misses.</summary>
    public Vector3 RandomPointNear(Vector3 center, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var u = GameRandom.InsideUnitCircle();
            var candidate = center + new Vector3(u.X * radius, 0f, u.Y * radius);
            if (NavMesh.SamplePosition(candidate, out var hit, 2f, NavMesh.AllAreas) && !IsShutToMe(hit.Position))
                return hit.Position;
        }
        return Transform.Position;
    }

    public Vector3 SnapToNavMesh(Vector3 point, float maxDistance, Vector3 fallback) =>
        NavMesh.SamplePosition(point, out var hit, maxDistance, NavMesh.AllAreas) ? hit.Position : fallback;

    public void CollectGeneratedMoney(int money)
    {
        if (money > 0 && wallet is not null) wallet.AddMoney(money);
    }

    private bool OnMesh => agent is not null && agent.IsActiveAndEnabled && agent.IsOnNavMesh;

    /// <summary>Sets the agent's destination unless it lies behind a shut door that is not this rival's own.</summary>
    private bool GoTo(Vector3 point)
    {
        if (agent is null) return false;
        if (IsShutToMe(point))
        {
            agent.ResetPath();
            return false;
        }
        return agent.SetDestination(point);
    }

    /// <summary>
    /// Paths run through doorways as if the doors were open, and a door keeps out everyone but its base's owner: a
    /// point inside a locked base that is not the rival's own is shut to it while it stands outside that base.
    /// </summary>
    private bool IsShutToMe(Vector3 point)
    {
        for (int i = 0; i < allBases.Count; i++)
        {
            var b = allBases[i];
            if (b == myBase || !b.IsAlive() || !b.isLocked) continue;
            var inside = InteriorOf(i);
            if (inside is not null && BaseInterior.Contains(inside, point) && !BaseInterior.Contains(inside, Transform.Position)) return true;
        }
        return false;
    }

    /// <summary>A door that shut ahead of the rival stops it short; a chase into a shut base is given up.</summary>
    private void KeepOutOfShutBases()
    {
        if (agent is null || !agent.HasPath || !IsShutToMe(agent.Destination)) return;
        agent.ResetPath();
        if (state == State.ChaseAttack) GiveUpChase();
    }

    /// <summary>False for a character that stands in for a rival without living in a base, such as the training dummy.</summary>
    protected virtual bool GuardsABase => true;

    private void SubscribeToBase()
    {
        UnsubscribeFromBase();
        if (myBase is null)
        {
            if (!GuardsABase) return;
            Log.Warning(Name + ": no base assigned; it will not subscribe to the steal event.");
            return;
        }
        alertListener ??= AlertChasePlayer;
        myBase.OnSteal += alertListener;
        subscribedTo = myBase;
    }

    private void UnsubscribeFromBase()
    {
        if (subscribedTo is not null && alertListener is not null) subscribedTo.OnSteal -= alertListener;
        subscribedTo = null;
    }

    private BoxCollider? InteriorOf(int baseIndex)
    {
        while (interiors.Count < allBases.Count) interiors.Add(BaseInterior.Find(allBases[interiors.Count]));
        return interiors[baseIndex];
    }

    private readonly List<BoxCollider?> interiors = new();
    private Action<Transform, float>? alertListener;
    private BaseManager? subscribedTo;

    private static float HorizontalDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    private static float Draw(Vector2 range) => GameRandom.Range(range.X, range.Y);

    private static int IdOf(string? name) => string.IsNullOrEmpty(name) ? 0 : Animator.StringToHash(name);

    private static void Run(List<Action> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]?.Invoke();
    }
}
