namespace Arena.Engine;

/// <summary>
/// The enabled behaviours that override one frame hook, in enable order, each knowing its slot here
/// (a field of the behaviour per hook). A removed one leaves a hole (null) until <see cref="Compact"/>.
/// </summary>
internal sealed class HookRoster
{
    private readonly FrameHooks hook;
    private readonly int slotIndex;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public HookRoster(FrameHooks hook)
    {
        this.hook = hook;
        slotIndex = hook switch { FrameHooks.FixedUpdate => 0, FrameHooks.Update => 1, _ => 2 };
    }

    public int Count => count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if ((b.frameHooks & hook) == 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        SlotOf(b) = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    private ref int SlotOf(Behaviour b)
    {
        if (slotIndex == 0) return ref b.fixedSlot;
        if (slotIndex == 1) return ref b.frameSlot;
        return ref b.lateSlot;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null) continue;
            SlotOf(b) = w;
            items[w++] = b;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }
}
