namespace Arena.Engine;

/// <summary>Something that remembers its index in one <see cref="SlotList{T}"/> for constant-time removal.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>An unordered list with O(1) add and remove: removal moves the last item into the freed slot.</summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        int slot = item.Slot;
        if (slot >= 0 && slot < items.Count && ReferenceEquals(items[slot], item)) return;
        item.Slot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.Slot;
        item.Slot = -1;
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item)) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            items[slot] = items[last];
            items[slot].Slot = slot;
        }
        items.RemoveAt(last);
    }

    public void Clear()
    {
        for (int i = 0; i < items.Count; i++) items[i].Slot = -1;
        items.Clear();
    }
}
