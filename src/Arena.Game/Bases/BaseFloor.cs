using System.Text;
using Arena.Engine;

namespace Arena.Game.Bases;

/// <summary>
/// One floor of a base: a row of slots under one root. A locked floor is hidden, takes no brainrots, earns
/// nothing and is skipped by every search of its base.
/// </summary>
[Serializable]
public sealed class BaseFloor
{
    /// <summary>A label for designers; nothing reads it.</summary>
    public string floorName = "";
    public Transform? floorRoot;
    public bool isLocked;
    public List<BaseSlot> slots = new();

    /// <summary>Takes the slots under <see cref="floorRoot"/> (active ones, in hierarchy order) and ties them to the base.</summary>
    public void CollectSlots(BaseManager baseManager)
    {
        if (floorRoot is not null)
        {
            slots.Clear();
            floorRoot.SceneObject.GetComponentsInChildren(slots);
        }
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] is not null) slots[i].BaseForSlot = baseManager;
    }

    public void SetLocked(bool locked)
    {
        isLocked = locked;
        floorRoot?.SceneObject.SetActive(!locked);
    }

    public BaseSlot? GetEmptySlot()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot is not null && !slot.isOccupied) return slot;
        }
        return null;
    }

    public BaseSlot? GetOccupiedSlot()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot is not null && slot.isOccupied) return slot;
        }
        return null;
    }

    /// <summary>The slot with the cheapest brainrot; among equal prices the first in slot order.</summary>
    public BaseSlot? GetLowestPriceOccupiedSlot()
    {
        if (slots.Count == 0)
        {
            Log.Warning("No slots found.");
            return null;
        }
        BaseSlot? cheapest = null;
        float lowest = float.MaxValue;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot is null || !slot.isOccupied || !slot.assignedBrainRot.IsAlive() || slot.AssignedBrainRotData is null) continue;
            float price = slot.AssignedBrainRotData.brainRotPrice;
            if (price < lowest)
            {
                lowest = price;
                cheapest = slot;
            }
        }
        if (cheapest is null) Log.Info("No occupied slot with a BrainRot found.");
        return cheapest;
    }

    /// <summary>An occupied slot drawn at random, or none.</summary>
    public BaseSlot? RadomGetOccupiedSlot()
    {
        var flags = new StringBuilder();
        int occupied = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            bool taken = slots[i] is not null && slots[i].isOccupied;
            flags.Append(i == 0 ? "" : ", ").Append(slots[i]?.Name ?? "(none)").Append(": ").Append(taken);
            if (taken) occupied++;
        }
        Log.Info(flags.ToString());
        if (occupied == 0) return null;
        int pick = GameRandom.Range(0, occupied);
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is null || !slots[i].isOccupied) continue;
            if (pick-- == 0) return slots[i];
        }
        return null;
    }

    public bool CompareSlot(BaseSlot? Refslot) => Refslot is not null && slots.Contains(Refslot);

    /// <summary>The once-per-second income step of every slot of the floor.</summary>
    public void UpdateSlotMoney_Txt()
    {
        for (int i = 0; i < slots.Count; i++) slots[i]?.UpdateGeneratedMoney();
    }

    /// <summary>Empties every pot of the floor, occupied or not, and returns the sum (at most the largest cash).</summary>
    public int GetMoneyGenerated_Slots()
    {
        long sum = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is null) continue;
            sum = Math.Min(sum + slots[i].CollectGeneratedMoney_AI(), int.MaxValue);
        }
        return (int)sum;
    }
}
