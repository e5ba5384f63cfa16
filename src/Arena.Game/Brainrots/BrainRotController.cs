using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots.States;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Brainrots;

/// <summary>
/// One brainrot in the arena: its catalogue record, navigation, floating stats label and lifetime countdown.
/// Everything that depends on where the brainrot is (on a stand, walking to a base, on a slot, in someone's
/// hands) lives in the current <see cref="BrainRotBaseState"/>, which also receives the trigger contacts.
/// </summary>
public class BrainRotController : Behaviour
{
    /// <summary>Seconds a brainrot on a stand lives before it goes away.</summary>
    public const float Lifetime = 60f;

    public const string NotEnoughMoneyNotice = "NOT ENOUGH MONEY";
    public const string NoSpaceNotice = "NOT ENOUGH SPACE IN YOUR BASE";

    private static readonly int IsMoveId = Animator.StringToHash("IsMove");
    private static readonly WaitSeconds OneSecond = new(1f);
    // The label is rebuilt once a second per brainrot, always on the main thread: one builder serves them all.
    private static readonly string[] CategoryWords = BuildCategoryWords();

    public BrainRotData? brainRotStats;
    public Outline? OutlinableMesh;
    public NavAgent? agent;
    public BrainRotSpawner? spawner;
    public Template? prefabRef;
    public PoolManager? pool;
    public Transform? endPoint;
    public float moveSpeed = 3f;
    public TextLabel3D? BrainRotStats_Text;
    public BrainRotBaseState? currentState;
    public Animator? animator;
    public float timer;
    public bool isPicked;
    public Routine? countdownCoroutine;

    // Whether this life of the instance has a countdown at all: brainrots handed out by the spawner for bases
    // never expire, so their label has no seconds line that would stand still at 60.
    private bool hasLifetime;

    private BrainRotStates? states;
    private int stateChanges;


    public bool IsBeingBought { get; private set; }

    /// <summary>
    /// Out in the game: not destroyed, switched on and not waiting in its pool. A pooled instance is only a spare
    /// for the next brainrot; hands, slots and offers that still hold a reference to it hold nothing.
    /// </summary>
    public bool IsInPlay
    {
        get
        {
            if (!this.IsAlive() || !SceneObject.ActiveSelf) return false;
            var marker = GetComponent<PooledObject>();
            return marker is null || !marker.InPool;
        }
    }

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>();
        animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        // Made with the instance, so no later life of a pooled instance makes anything.
        states ??= new BrainRotStates(this);
        countdown ??= new RoutineLoop(OneSecond, CountdownSecond);
        ReserveLabelRoom();
        SlotKeepOut.Warm(this);
    }

    protected override void OnEnable()
    {
        timer = Lifetime;
        isPicked = false;
        hasLifetime = false;
        // A reused instance must not keep showing its previous life's label.
        UpdateBrainRotStatsText();
    }

    protected override void Start() => UpdateBrainRotStatsText();

    protected override void OnTriggerEnter(Collider other) => currentState?.OnContactEnter(other);

    protected override void OnTriggerExit(Collider other) => currentState?.OnContactExit(other);

    /// <summary>This brainrot's state objects, reused from one life to the next.</summary>
    public BrainRotStates States => states ??= new BrainRotStates(this);

    public void ChangeState(BrainRotBaseState newState)
    {
        currentState?.Exit();
        currentState = newState;
        newState.Generation = ++stateChanges;
        newState.Enter();
    }

    /// <summary>Set up by the spawner when it releases this brainrot onto its roaming path.</summary>
    public void Initialize(BrainRotSpawner spawner, Template prefab, PoolManager pool, Transform? endPoint)
    {
        this.spawner = spawner;
        prefabRef = prefab;
        this.pool = pool;
        this.endPoint = endPoint;
        ChangeState(States.Spawning);
    }

    public void InitAutoSpawn(PoolManager pool) => this.pool = pool;

    /// <summary>Puts the brainrot into its spawning state, which passes on to roaming.</summary>
    public void UpdateBrainRotStae() => ChangeState(States.Spawning);

    public void StartCountdown()
    {
        // One countdown per brainrot: a second start would make it tick twice a second.
        StopCountdown();
        hasLifetime = true;
        UpdateBrainRotStatsText();
        // Every life of a stand brainrot runs a countdown: the controller's one loop is started again each time.
        countdown ??= new RoutineLoop(OneSecond, CountdownSecond);
        if (!isPicked) countdownCoroutine = StartRoutine(countdown);
    }

    public void StopCountdown()
    {
        if (countdownCoroutine is null) return;
        StopRoutine(countdownCoroutine);
        countdownCoroutine = null;
    }

    /// <summary>Someone took the brainrot: it no longer expires and its label drops the seconds line.</summary>
    public void Picked()
    {
        isPicked = true;
        StopCountdown();
        UpdateBrainRotStatsText();
    }

    public BrainRotData? GetBrainRotData() => brainRotStats;

    public void MoveTo(Vector3 destination)
    {
        if (agent is null) return;
        if (!agent.IsOnNavMesh)
        {
            if (!NavMesh.SamplePosition(destination, out var hit, 2f, NavMesh.AllAreas))
            {
                Log.Error($"{SceneObject.Name}: the move destination {destination} is off the navigation mesh.");
                return;
            }
            agent.Warp(hit.Position);
        }
        if (!agent.Enabled) agent.Enabled = true;
        agent.IsStopped = false;
        agent.Speed = moveSpeed;
        // The rig walks while "IsMove" is set; arriving somewhere ends in StopMovement, which clears it.
        if (agent.SetDestination(destination) && animator is not null) animator.SetBool(IsMoveId, true);
    }

    public void StopMovement()
    {
        if (agent is null) return;
        if (agent.IsOnNavMesh)
        {
            agent.IsStopped = true;
            if (animator is not null) animator.SetBool(IsMoveId, false);
        }
        agent.Enabled = false;
    }

    /// <summary>The player's purchase; a refused one leaves the brainrot buyable.</summary>
    public void BuyBrainRot(BaseManager targetbase)
    {
        if (IsBeingBought) return;
        var gm = GameManager.instance;
        if (!gm.IsAlive() || brainRotStats is null) return;
        int price = brainRotStats.brainRotPrice;
        if (gm.PlayerCash < price)
        {
            gm.Notify_NotEnoughMoney(NotEnoughMoneyNotice);
            return;
        }
        if (targetbase.GetAvailableSlot() is null)
        {
            gm.Notify_NoSpaceLeft(NoSpaceNotice);
            return;
        }
        IsBeingBought = true;
        OnBought(targetbase.CollectionPoint.Transform);
        gm.UI_MANAGER.ToggleBuyButton(false, null, null);
        gm.UpdatePlayerCash(-price);
        gm.AddBought();
    }

    /// <summary>A rival's purchase, paid from its own wallet; makes room by selling when its base allows it.</summary>
    public bool TryBuyForAI(BaseManager targetbase, ref int aiCash)
    {
        if (IsBeingBought || brainRotStats is null) return false;
        int price = brainRotStats.brainRotPrice;
        if (aiCash < price) return false;
        if (targetbase.GetAvailableSlot() is null && targetbase.ReplaceExistingBrainRots)
        {
            var slot = targetbase.Random_GetAvailableOccupiedSlot();
            if (slot is not null)
            {
                slot.SellBrainRot(slot.assignedBrainRot);
                Log.Info($"SELL EXISTING TO MAKE SPACE in base {targetbase.SceneObject.Name}");
            }
        }
        if (targetbase.GetAvailableSlot() is null) return false;
        OnBought(targetbase.CollectionPoint.Transform);
        aiCash -= price;
        return true;
    }

    public void OnBought(Transform playerBase)
    {
        Log.Info($"{SceneObject.Name} bought, walking to {playerBase.SceneObject.Name}");
        if (OutlinableMesh is not null) OutlinableMesh.Enabled = false;
        ChangeState(States.Bought(playerBase));
    }

    public void OnPlaced() => ChangeState(States.Placed);

    public virtual void OnPickedUp() => ChangeState(States.Picked);

    public void OnSold()
    {
        IsBeingBought = false;
        ChangeState(States.Sold);
    }

    /// <summary>Made ready to go back to the pool: loose in the world, default pose, roaming again.</summary>
    public void ResetForPool()
    {
        IsBeingBought = false;
        Transform.SetParent(null, keepWorld: true);
        if (animator is not null)
        {
            animator.SetBool(IsMoveId, false);
            animator.Rebind();
        }
        ChangeState(States.Spawning);
    }

    public string getCategoryColor(int category) => CategoryColors.getCategoryColor(category);

    /// <summary>Back to the pool that made it, or destroyed when no pool did (every stand brainrot).</summary>
    public void ReturnToPoolOrDestroy()
    {
        if (pool.IsAlive()) pool.Return(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }

    private RoutineLoop? countdown;

    /// <summary>The countdown's step, once a game second: false once it is over (ran out, or the brainrot was picked).</summary>
    private bool CountdownSecond() => !Tick() && !isPicked;

    /// <summary>One second of the countdown went by; true when it ran out and the brainrot went away.</summary>
    private bool Tick()
    {
        timer -= 1f;
        UpdateBrainRotStatsText();
        if (timer > 0f) return false;
        countdownCoroutine = null;
        Expire();
        return true;
    }

    /// <summary>
    /// The countdown ran out. The brainrot is gone for good rather than merely switched off, so expired ones never
    /// pile up unseen: back to its pool, ready for another stand, or destroyed when no pool made it. One a rival
    /// bought may already stand on a slot; that slot is free again.
    /// </summary>
    private void Expire()
    {
        LeaveSlot();
        if (pool.IsAlive())
        {
            ResetForPool();
            pool.Return(SceneObject);
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void LeaveSlot()
    {
        var parent = Transform.Parent;
        var slot = parent?.SceneObject.GetComponentInParent<BaseSlot>();
        if (slot is null || slot.assignedBrainRot != this) return;
        var record = slot.AssignedBrainRotData;
        slot.ClearSlot();
        if (slot.BaseForSlot is not null && slot.BaseForSlot.isPlayerBase) slot.BaseForSlot.RemovePlacedBrainRotID(record);
    }

    private void UpdateBrainRotStatsText()
    {
        var label = BrainRotStats_Text;
        var stats = brainRotStats;
        if (label is null || stats is null) return;
        if (isPicked || !hasLifetime)
        {
            label.Text = LabelHead(stats);
            return;
        }
        // Written into the label's own characters: it makes its string only if something reads it, so the
        // countdown allocates nothing while it ticks.
        label.SetText(TimedLabelHead(stats), timer, TimerTail);
    }

    /// <summary>
    /// Writes the longest text the label shows (the head with a full countdown) once and puts the label back, so
    /// the label's characters are made with the instance rather than on the first second of its first countdown.
    /// </summary>
    private void ReserveLabelRoom()
    {
        var label = BrainRotStats_Text;
        var stats = brainRotStats;
        if (label is null || stats is null) return;
        string shown = label.Text;
        label.SetText(TimedLabelHead(stats), Lifetime, TimerTail);
        label.Text = shown;
    }

    private const string TimerHead = "\n<color=red>";
    private const string TimerTail = "s</color>";

    /// <summary>Name, category and income: the part of the label that stays the same while the seconds tick.</summary>
    private static string LabelHead(BrainRotData stats) =>
        GameServices.Current.BrainrotLabelHeads.For(stats, CategoryWord(stats.category), TimerHead).Head;

    /// <summary>The head with the opening of the seconds line after it.</summary>
    private static string TimedLabelHead(BrainRotData stats) =>
        GameServices.Current.BrainrotLabelHeads.For(stats, CategoryWord(stats.category), TimerHead).Timed;

    private static string CategoryWord(Category category)
    {
        int i = (int)category;
        return (uint)i < (uint)CategoryWords.Length ? CategoryWords[i] : category.ToString();
    }

    private static string[] BuildCategoryWords()
    {
        var words = new string[(int)Category.Secret + 1];
        for (int i = 0; i < words.Length; i++) words[i] = ((Category)i).ToString();
        return words;
    }
}
