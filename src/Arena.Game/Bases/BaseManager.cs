using System.Collections;
using System.Globalization;
using Arena.Engine;
using Arena.Game.Brainrots.States;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Hub;

namespace Arena.Game.Bases;

/// <summary>
/// One base, the player's or a rival's: its floors and slots, where a delivered brainrot goes, the once-a-second
/// income of its slots, the timed door lock with its countdown label, and the theft alarm. On its first frame the
/// player's base brings back the brainrots of the inventory file; a rival's base gets a random starting stock.
/// </summary>
public sealed class BaseManager : Behaviour
{
    /// <summary>The door label of an unlocked base: the lock pad's offer.</summary>
    public const string UnlockedLabel = "LOCK: 1 MIN";

    /// <summary>Seconds the saved-brainrot restore waits before and after it sends the brainrots in.</summary>
    public const float RestoreDelay = 1.5f;

    /// <summary>Seconds a rival's base waits before its starting stock walks in.</summary>
    public const float StockDelay = 2f;

    /// <summary>Saved names the restore finds no template for that are named one by one; the rest are counted.</summary>
    public const int UnknownIdsNamed = 5;

    private static readonly WaitSeconds OneGameSecond = new(1f);
    internal static readonly WaitRealSeconds OneRealSecond = new(1f);
    private static readonly WaitSeconds RestoreWait = new(RestoreDelay);
    private static readonly WaitSeconds StockWait = new(StockDelay);

    public bool ReplaceExistingBrainRots;
    public bool AutoGenerateBoughtBrainRots;
    public BaseID baseID = BaseID.PlayerBase;
    public string baseName = "PlayerBase";
    public TextLabel3D? BaseNameText;
    public bool isLocked;
    public Transform? playerSpawnPoint;
    public bool isPlayerBase = true;
    public SceneObject CollectionPoint = null!;
    public float BaseCloseTime;
    public SceneObject? Base_Door;
    public TextLabel3D? BaseCountDownText;
    public BaseLockTrigger? _BaseLockTrigger;
    public List<BaseFloor> floors = new();
    public int currentUnlockedFloor;

    /// <summary>Raised on every theft from this base, with the thief and the seconds its guards stay alerted.</summary>
    public event Action<Transform, float>? OnSteal;

    /// <summary>Raised on a theft from the player's base; the player's detection handler shows the alarm.</summary>
    public event Action? OnSteal_Player;

    public BrainRotSpawner? BrainRotSpawner;
    public BrainRotBaseInventory? BrainRotBaseInventory;
    public Routine? _countdownCo;
    public int _remaining;

    private DoorCountdownRun? doorCountdown;
    private string? theftMessage;
    private int theftMessageBits;

    /// <summary>What follows the whole seconds on a door countdown label: "60 S".</summary>
    public const string SecondsTail = " S";

    protected override void Awake()
    {
        for (int i = 0; i < floors.Count; i++) floors[i].CollectSlots(this);
        // The line every slot's theft logs, made with the base rather than on its first theft.
        TheftMessage(SlotTrigger.StealAlertSeconds);
    }

    protected override void Start()
    {
        // Floor unlocks are not kept: every start of the scene locks the upper floors again.
        for (int i = 1; i < floors.Count; i++) floors[i].SetLocked(true);
        StartRoutine(SlotsMoneyUpdate());
        LockBaseDoor();
        if (!BrainRotSpawner.IsAlive()) BrainRotSpawner = GameEngine.Current?.FindObjectOfType<BrainRotSpawner>();
        if (!BrainRotBaseInventory.IsAlive()) BrainRotBaseInventory = GameEngine.Current?.FindObjectOfType<BrainRotBaseInventory>();
        if (AutoGenerateBoughtBrainRots)
        {
            if (isPlayerBase) StartRoutine(RestoreSavedBrainrots());
            else StartRoutine(GenerateStartingStock());
        }
        if (BaseNameText is not null) BaseNameText.Text = baseName;
        // The scene may have built the game manager after the bases: the hub learns which base is the player's here.
        var gm = GameManager.instance;
        if (isPlayerBase && gm.IsAlive() && !gm.PlayerBase.IsAlive()) gm.PlayerBase = this;
    }

    protected override void OnDisable() => StopLockBaseDoor();

    /// <summary>The first empty slot of the lowest unlocked floor that has one.</summary>
    public BaseSlot? GetAvailableSlot()
    {
        for (int i = 0; i < floors.Count; i++)
        {
            if (floors[i].isLocked) continue;
            var slot = floors[i].GetEmptySlot();
            if (slot is not null) return slot;
        }
        return null;
    }

    /// <summary>The first occupied slot of the lowest unlocked floor that has one (what a rival steals).</summary>
    public BaseSlot? GetAvailableOccupiedSlot()
    {
        for (int i = 0; i < floors.Count; i++)
        {
            if (floors[i].isLocked) continue;
            var slot = floors[i].GetOccupiedSlot();
            if (slot is not null) return slot;
        }
        return null;
    }

    /// <summary>The cheapest brainrot of the lowest unlocked floor that has one; chosen by price, not at random.</summary>
    public BaseSlot? Random_GetAvailableOccupiedSlot()
    {
        for (int i = 0; i < floors.Count; i++)
        {
            if (floors[i].isLocked || floors[i].GetOccupiedSlot() is null) continue;
            return floors[i].GetLowestPriceOccupiedSlot();
        }
        return null;
    }

    /// <summary>True when <paramref name="slot"/> lies on an unlocked floor of this base.</summary>
    public bool CompareSlot(BaseSlot? slot)
    {
        for (int i = 0; i < floors.Count; i++)
            if (!floors[i].isLocked && floors[i].CompareSlot(slot)) return true;
        return false;
    }

    /// <summary>
    /// Puts a delivered brainrot on the first free slot, selling the cheapest one first when the base is full and
    /// allowed to replace. False when no slot took it (it stays where it is).
    /// </summary>
    public bool PlaceBrainRot(BrainRotController? brainRot)
    {
        if (GetAvailableSlot() is null && ReplaceExistingBrainRots)
        {
            var cheapest = Random_GetAvailableOccupiedSlot();
            if (cheapest is not null)
            {
                cheapest.SellBrainRot(cheapest.assignedBrainRot);
                Log.Info("SELL EXISITNG TO MAKE SPACE in base " + SceneObject.Name);
            }
        }
        var slot = GetAvailableSlot();
        if (slot is null)
        {
            Log.Warning(baseName + ": No available slots to place BrainRot!");
            return false;
        }
        return slot.AssignBrainRot(brainRot);
    }

    public void SavePlacedBrainRotID(BrainRotData? brainrotData)
    {
        if (!isPlayerBase || brainrotData is null) return;
        // The index shows a kind once it has stood on the player's base.
        Menus.BrainrotCollection.MarkCollected(brainrotData.displayName);
        if (!BrainRotBaseInventory.IsAlive()) return;
        BrainRotBaseInventory.AddPlaced(brainrotData.displayName);
    }

    public void RemovePlacedBrainRotID(BrainRotData? brainrotData)
    {
        if (!isPlayerBase || brainrotData is null || !BrainRotBaseInventory.IsAlive()) return;
        BrainRotBaseInventory.RemoveOne(brainrotData.displayName);
    }

    /// <summary>Unlocks the floor above the highest unlocked one, if there is one.</summary>
    public void UnlockNextFloor()
    {
        if (currentUnlockedFloor + 1 >= floors.Count) return;
        currentUnlockedFloor++;
        floors[currentUnlockedFloor].SetLocked(false);
        Log.Info($"{baseName}: Unlocked floor {currentUnlockedFloor + 1}");
    }

    /// <summary>Income: every game second, each slot of every unlocked floor adds its brainrot's income to its pot.</summary>
    public IEnumerator SlotsMoneyUpdate()
    {
        while (true)
        {
            yield return OneGameSecond;
            for (int i = 0; i < floors.Count; i++)
                if (!floors[i].isLocked) floors[i].UpdateSlotMoney_Txt();
        }
    }

    /// <summary>A rival at its door takes every pot of the unlocked floors.</summary>
    public int Get_GeneratedMoney_AI()
    {
        long sum = 0;
        for (int i = 0; i < floors.Count; i++)
            if (!floors[i].isLocked) sum = Math.Min(sum + floors[i].GetMoneyGenerated_Slots(), int.MaxValue);
        return (int)sum;
    }

    /// <summary>Locks the door for <see cref="BaseCloseTime"/> seconds of real time, with a countdown on the door label.</summary>
    public void LockBaseDoor()
    {
        _remaining = (int)BaseCloseTime;
        isLocked = true;
        Base_Door?.SetActive(true);
        UpdateCountdownText(_remaining);
        StopLockBaseDoor();
        var countdown = StartRoutine(DoorCountdown());
        // A door time of 0 runs the countdown to its end inside the start: there is nothing left to hold.
        _countdownCo = countdown.IsDone ? null : countdown;
    }

    public void StopLockBaseDoor()
    {
        if (_countdownCo is not null) StopRoutine(_countdownCo);
        _countdownCo = null;
    }

    public void UpdateCountdownText(int seconds)
    {
        if (BaseCountDownText is null) return;
        if (seconds <= 0) BaseCountDownText.Text = UnlockedLabel;
        else BaseCountDownText.SetText("", seconds, SecondsTail);
    }

    public void UnlockNow()
    {
        isLocked = false;
        Base_Door?.SetActive(false);
        if (BaseCountDownText is not null) BaseCountDownText.Text = UnlockedLabel;
    }

    /// <summary>Counts the door down in real time: it goes on while the game is paused. One body, started again
    /// from the top on every lock.</summary>
    public IEnumerator DoorCountdown()
    {
        var run = doorCountdown ??= new DoorCountdownRun(this);
        run.Restart();
        return run;
    }

    public void SetBaseLock(bool locked)
    {
        isLocked = locked;
        Log.Info(baseName + " is now " + (locked ? "locked" : "unlocked"));
    }

    /// <summary>Alerts this base's guards, and the player when it is the player's base that is robbed.</summary>
    public void TriggerStealEvent(Transform thief, float alertDuration)
    {
        OnSteal?.Invoke(thief, alertDuration);
        if (isPlayerBase) OnSteal_Player?.Invoke();
        Log.Info(TheftMessage(alertDuration));
    }

    // Every theft alerts for the same time: its log line is made once.
    private string TheftMessage(float alertDuration)
    {
        int bits = BitConverter.SingleToInt32Bits(alertDuration);
        if (theftMessage is null || bits != theftMessageBits)
        {
            theftMessage = $"[BaseManager] Theft detected! Alerting all guards for {alertDuration.ToString(CultureInfo.InvariantCulture)}s.";
            theftMessageBits = bits;
        }
        return theftMessage;
    }

    /// <summary>The player's base brings back the brainrots of the inventory file, in file order.</summary>
    public IEnumerator RestoreSavedBrainrots()
    {
        yield return RestoreWait;
        var inventory = BrainRotBaseInventory;
        var spawner = BrainRotSpawner;
        if (inventory.IsAlive() && spawner.IsAlive())
        {
            // No more than the free slots can take: the rest would stand at the collection point for good.
            // Their identifiers stay listed for a start with more room.
            int room = FreeSlotCount();
            var ids = inventory.CurrentIds;
            int unknown = 0;
            for (int i = 0; i < ids.Count && room > 0; i++)
            {
                string id = ids[i];
                if (string.IsNullOrEmpty(id)) continue;
                if (!IsLoaded(spawner, id))
                {
                    // A damaged or foreign file can list a million names: the log names a few and counts the rest.
                    if (++unknown <= UnknownIdsNamed)
                        Log.Warning($"{baseName}: saved brainrot '{OneLine.Of(id, 60)}' was not found among the loaded templates; it stays listed.");
                    continue;
                }
                Log.Info(id);
                if (SendIn(spawner.GetBrainRotByID(id), spawner)) room--;
            }
            if (unknown > UnknownIdsNamed)
                Log.Warning($"{baseName}: {unknown - UnknownIdsNamed} more saved brainrots were not found among the loaded templates ({unknown} in all); they stay listed.");
        }
        else
        {
            Log.Warning(baseName + ": no inventory or spawner, nothing to restore.");
        }
        yield return RestoreWait;
        if (inventory.IsAlive()) inventory.canSaveNow = true;
    }

    private static bool IsLoaded(BrainRotSpawner spawner, string id)
    {
        var templates = spawner.currentPrefabs;
        for (int i = 0; i < templates.Count; i++)
            if (string.Equals(BrainRotSpawner.RecordOf(templates[i])?.displayName, id, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A rival's base starts with three to five random brainrots.</summary>
    public IEnumerator GenerateStartingStock()
    {
        yield return StockWait;
        if (!AutoGenerateBoughtBrainRots) yield break;
        var spawner = BrainRotSpawner;
        if (!spawner.IsAlive()) yield break;
        int count = GameRandom.Range(3, 6);
        for (int i = 0; i < count; i++)
        {
            var obj = spawner.GetBrainRot2Spawn();
            if (obj is null) break;
            SendIn(obj, spawner);
            Log.Info("Generate");
        }
    }

    /// <summary>The number of empty slots on the unlocked floors.</summary>
    public int FreeSlotCount()
    {
        int free = 0;
        for (int i = 0; i < floors.Count; i++)
        {
            if (floors[i].isLocked) continue;
            var slots = floors[i].slots;
            for (int k = 0; k < slots.Count; k++)
                if (slots[k] is not null && !slots[k].isOccupied) free++;
        }
        return free;
    }

    /// <summary>Puts a handed-out brainrot at the collection point, bought and on its way in: it is placed like a delivery.</summary>
    private bool SendIn(SceneObject? obj, BrainRotSpawner spawner)
    {
        if (obj is null) return false;
        var brainRot = obj.GetComponent<BrainRotController>();
        if (brainRot is null)
        {
            Log.Warning($"{baseName}: {obj.Name} has no brainrot behaviour.");
            spawner.pool.Return(obj);
            return false;
        }
        brainRot.pool = spawner.pool;
        var point = CollectionPoint.Transform;
        brainRot.ChangeState(brainRot.States.Bought(point));
        obj.Transform.Position = point.Position;
        return true;
    }
}
