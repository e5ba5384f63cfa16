namespace Arena.Engine;

/// <summary>
/// The enabled behaviours in enable order. Removal during iteration leaves a hole that is compacted
/// at the end of the frame, so iteration by index stays valid and nothing allocates.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[256];
    private int count;
    private int holes;
    private readonly List<Behaviour> pendingStart = new();

    public int Count => count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.updateSlot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        b.updateSlot = count;
        items[count++] = b;
        if (!b.started) pendingStart.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (b.updateSlot < 0) return;
        items[b.updateSlot] = null;
        b.updateSlot = -1;
        holes++;
    }

    /// <summary>Runs first-frame hooks of behaviours that have not had theirs (including ones enabled meanwhile).</summary>
    public void RunStarts(GameEngine engine)
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || !b.enableDelivered) continue;
            b.started = true;
            engine.Call(b, Hook.Start);
        }
        // A behaviour disabled before its first frame is queued again when it is enabled.
        pendingStart.Clear();
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null) continue;
            b.updateSlot = w;
            items[w++] = b;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }
}
