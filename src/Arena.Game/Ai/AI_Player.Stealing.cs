using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Player;

namespace Arena.Game.Ai;

/// <summary>Raids on other bases, the carry home, the door runs to the own lock pad, and the alert when the own base is robbed.</summary>
public partial class AI_Player
{
    public bool enableStealing = true;
    public bool prioritizePlayerBase;
    public BaseID playerBaseId = BaseID.PlayerBase;
    public float stealArrivalDistance = 1.2f;
    public bool useStealCooldown = true;
    public Vector2 stealDecisionRollRange = new(5f, 9f);
    public float stealCooldownOnSuccess = 12f;
    public float stealCooldownOnFail = 6f;
    public readonly List<Action> onBeginCarryStolen = new();
    public readonly List<Action> onReachHomeWithStolen = new();
    public readonly List<Action> onCarryInterruptedByHit = new();
    public Vector2 doorCheckIntervalRange = new(8f, 14f);
    public float doorCheckArrivalDistance = 1.2f;
    public bool cancelDoorRunIfDoorLocks = true;
    public readonly List<Action> onAlerted = new();
    public bool alertOverridesBuying = true;
    public float forcedChaseLeashGrace = 3f;

    public BaseManager? stealTargetBase;
    public BaseSlot? CurrentStealSlot;
    public float nextStealConsiderAt;
    public float nextStealAllowedAt;
    public bool isCarryingStolen;
    public float nextDoorCheckAt;
    public float forcedChaseUntil;

    private DetectionHandler? _stealDetection;
    private bool _stealPursuitActive;
    private DetectionHandler? ownDetector;

    /// <summary>Raids that ended with the loot placed on the own base.</summary>
    internal int Deliveries { get; private set; }

    /// <summary>This rival's own steal and carry detector.</summary>
    internal DetectionHandler? Detector => ownDetector.IsAlive() ? ownDetector : ownDetector = GetComponent<DetectionHandler>();

    /// <summary>
    /// The base and slot to raid: the first player's base that has loot when that is preferred, else the nearest
    /// occupied slot of any other unlocked base (the earlier listed base on a tie).
    /// </summary>
    public bool TryFindStealTarget(out BaseManager? chosenBase, out BaseSlot? chosenSlot)
    {
        chosenBase = null;
        chosenSlot = null;
        if (!enableStealing || allBases.Count == 0) return false;

        if (prioritizePlayerBase)
        {
            for (int i = 0; i < allBases.Count; i++)
            {
                var b = allBases[i];
                if (b is null || b.baseID != playerBaseId || !Probe(b, out var slot)) continue;
                chosenBase = b;
                chosenSlot = slot;
                return true;
            }
        }

        var here = Transform.Position;
        float best = float.PositiveInfinity;
        for (int i = 0; i < allBases.Count; i++)
        {
            var b = allBases[i];
            if (!Probe(b, out var slot)) continue;
            float d = Vector3.Distance(here, slot!.Transform.Position);
            if (d >= best) continue;
            best = d;
            chosenBase = b;
            chosenSlot = slot;
        }
        return chosenBase is not null;
    }

    private bool Probe(BaseManager? b, out BaseSlot? slot)
    {
        slot = null;
        if (!b.IsAlive() || b == myBase || b.isLocked) return false;
        slot = b.GetAvailableOccupiedSlot();
        return slot is not null;
    }

    public void StartSteal(BaseManager targetBase, BaseSlot slot)
    {
        stealTargetBase = targetBase;
        CurrentStealSlot = slot;
        if (OnMesh && slot is not null)
        {
            agent!.IsStopped = false;
            SetChaseSpeed(false);
            // Up onto the pad: stopping at melee distance would leave the rival short of the slot's trigger.
            agent.StoppingDistance = stealArrivalDistance;
            GoTo(SnapToNavMesh(slot.Transform.Position, 2f, Transform.Position));
        }
        state = State.Steal;
    }

    private void StealTick()
    {
        if (!OnMesh) return;
        var b = stealTargetBase;
        var slot = CurrentStealSlot;
        if (!b.IsAlive() || !slot.IsAlive() || b.isLocked)
        {
            stealTargetBase = null;
            CurrentStealSlot = null;
            if (useStealCooldown) nextStealAllowedAt = GameTime.Time + stealCooldownOnFail;
            agent!.StoppingDistance = desiredMeleeDistance;
            state = State.Patrol;
            return;
        }
        var a = agent!;
        SetChaseSpeed(false);
        var point = SnapToNavMesh(slot.Transform.Position, 2f, Transform.Position);
        if (a.HasPath && a.RemainingDistance <= MathF.Max(stealArrivalDistance, a.StoppingDistance + 0.05f))
        {
            stealTargetBase = null;
            if (!isCarryingStolen)
            {
                CurrentStealSlot = null;
                a.StoppingDistance = desiredMeleeDistance;
                if (idleAfterBuy) EnterIdle(RandomIdleDuration());
                else state = State.Patrol;
                return;
            }
        }
        // The slot stays put: a new path only when the agent has none or is headed elsewhere.
        if (!a.HasPath || HorizontalDistanceSquared(a.Destination, point) > 0.04f) GoTo(point);
    }

    /// <summary>The rival took a brainrot (from a slot or a stand) and sets off for its own collection point.</summary>
    public void BeginCarryStolen()
    {
        var home = HomeCollectionPoint;
        if (home is null)
        {
            Log.Warning(Name + ": myBase.CollectionPoint is not assigned; cannot carry stolen loot home.");
            return;
        }
        // A swing or a hit reaction may be under way: carrying ends the swing; a stunned rival picks up but stays stunned.
        StopSwing();
        isCarryingStolen = true;
        SetHoldingAnimation(true);
        SetWeaponDamage(false);
        isAttacking = false;
        ResetAttackBool();
        if (state == State.HitReact) prevState = State.CarryStolen;
        else state = State.CarryStolen;
        if (OnMesh)
        {
            agent!.IsStopped = false;
            SetChaseSpeed(false);
            agent.StoppingDistance = stealArrivalDistance;
            GoTo(SnapToNavMesh(home.Position, 2f, Transform.Position));
        }
        Run(onBeginCarryStolen);
    }

    private void CarryStolenTick()
    {
        if (!OnMesh) return;
        var home = HomeCollectionPoint;
        var a = agent!;
        if (home is null)
        {
            ReturnLoot();
            ClearCarryPayload(false);
            SetHoldingAnimation(false);
            CurrentStealSlot = null;
            a.StoppingDistance = desiredMeleeDistance;
            state = State.Patrol;
            return;
        }
        // Loot can leave the hands on its own (placed at the collection pad, sold, sent back to its pool).
        var d = Detector;
        if (d is null || !d.HasPicked || d.CarriedBrainRot is null)
        {
            ConfirmArrivedAtCollectionPoint();
            return;
        }
        SetChaseSpeed(false);
        var goal = home.Position;
        if (!a.HasPath || HorizontalDistanceSquared(a.Destination, goal) > 0.01f) GoTo(SnapToNavMesh(goal, 5f, Transform.Position));
        if (a.HasPath && a.RemainingDistance <= MathF.Max(stealArrivalDistance, a.StoppingDistance + 0.05f)) ConfirmArrivedAtCollectionPoint();
    }

    /// <summary>
    /// Home with the loot. The collection pad places it when the detector steps on; a carry counts as delivered
    /// only once it has, and loot still in the hands here (no free slot) goes back where it came from.
    /// </summary>
    public void ConfirmArrivedAtCollectionPoint()
    {
        if (state != State.CarryStolen) return;
        var d = Detector;
        bool placed = d is null || !d.HasPicked;
        if (placed)
        {
            Deliveries++;
            Run(onReachHomeWithStolen);
        }
        else
        {
            ReturnLoot();
        }
        ClearCarryPayload(false);
        SetHoldingAnimation(false);
        CurrentStealSlot = null;
        if (agent is not null) agent.StoppingDistance = desiredMeleeDistance;
        if (idleAfterBuy) EnterIdle(RandomIdleDuration());
        else state = State.Patrol;
    }

    /// <summary>
    /// Puts carried loot back: onto the slot it was stolen from through the detector's return operation, else onto
    /// a free slot of that base, else (taken from a stand, or nowhere to go) back to its pool. The hands end empty.
    /// </summary>
    internal void ReturnLoot()
    {
        var d = Detector;
        if (d is null || !d.HasPicked) return;
        var loot = d.BrainRotPicked;
        var from = d.Slot_Picked;
        if (d.IsStealing && from is not null) d.OnGetHitWhileStealing_AI();
        if (!d.HasPicked) return;
        if (loot is not null && loot.IsInPlay && !(from?.BaseForSlot is { } victim && victim.PlaceBrainRot(loot)))
        {
            loot.ResetForPool();
            loot.ReturnToPoolOrDestroy();
        }
        d.LetGo();
    }

    /// <summary>Whether the remembered thief is still running off with loot.</summary>
    public bool IsStealPursuitOngoing() => _stealPursuitActive && _stealDetection.IsAlive() && _stealDetection.IsStealing;

    public void ClearCarryPayload(bool keepVisual) => isCarryingStolen = false;

    public bool IsDoorUnlocked_Safe() => myBase.IsAlive() && !myBase.isLocked;

    public void ScheduleNextDoorCheck() => nextDoorCheckAt = GameTime.Time + Draw(doorCheckIntervalRange);

    public void TryStartDoorCheck()
    {
        if (state is not (State.Idle or State.Patrol) || !myBase.IsAlive() || !myBase._BaseLockTrigger.IsAlive() || myBase.isLocked)
        {
            ScheduleNextDoorCheck();
            return;
        }
        state = State.InspectDoor;
        SetChaseSpeed(false);
        if (OnMesh)
        {
            agent!.IsStopped = false;
            GoTo(SnapToNavMesh(myBase._BaseLockTrigger.Transform.Position, 2f, Transform.Position));
        }
    }

    private void InspectDoorTick()
    {
        if (!OnMesh) return;
        if (cancelDoorRunIfDoorLocks && !IsDoorUnlocked_Safe())
        {
            state = State.Patrol;
            ScheduleNextDoorCheck();
            return;
        }
        var a = agent!;
        if (!a.HasPath && myBase.IsAlive() && myBase._BaseLockTrigger.IsAlive())
            GoTo(SnapToNavMesh(myBase._BaseLockTrigger.Transform.Position, 2f, Transform.Position));
        if (!a.HasPath || a.RemainingDistance > MathF.Max(doorCheckArrivalDistance, a.StoppingDistance + 0.05f)) return;
        if (myBase.IsAlive()) CollectGeneratedMoney(myBase.Get_GeneratedMoney_AI());
        state = State.Patrol;
        ScheduleNextDoorCheck();
    }

    /// <summary>The own base was robbed: drop what the rival is doing and chase the thief for at least a while.</summary>
    public void AlertChasePlayer(Transform intruder, float forceSeconds)
    {
        if (state == State.CarryStolen)
        {
            Log.Debug("Intruder Alert issue but is carying stolen item");
            return;
        }
        if (intruder is null || intruder.SceneObject.IsDestroyed)
        {
            Log.Warning(Name + " AlertChasePlayer called with null intruder.");
            return;
        }
        var tpc = intruder.SceneObject.GetComponentInParent<ThirdPersonController>();
        if (tpc is not null && tpc.isStunned) return;
        Run(onAlerted);
        _stealDetection = intruder.SceneObject.GetComponentInParent<DetectionHandler>();
        _stealPursuitActive = _stealDetection is not null && _stealDetection.IsStealing;
        if (!alertOverridesBuying && state == State.ChaseAttack) return;
        if (forceSeconds <= 0f) forceSeconds = forcedChaseLeashGrace;
        forcedChaseUntil = GameTime.Time + MathF.Max(forceSeconds, 0.1f);
        player = intruder;
        playerTPC = tpc;
        // A stunned rival stays down and takes up the chase when it gets up.
        if (state == State.HitReact)
        {
            prevState = State.ChaseAttack;
            return;
        }

        SetWeaponDamage(false);
        prevState = state == State.ChaseAttack ? prevState : state;
        state = State.ChaseAttack;
        if (OnMesh)
        {
            agent!.IsStopped = false;
            agent.StoppingDistance = desiredMeleeDistance;
            SetChaseSpeed(true);
            MaintainCombatSpacing(intruder.Position);
        }
    }

    private void ClearStealPursuit()
    {
        _stealPursuitActive = false;
        _stealDetection = null;
    }
}
