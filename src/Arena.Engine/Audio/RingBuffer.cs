/*
 * Stores items in one array as a run of count slots beginning at start, wrapping past the end by
 * modulo. Add writes after the newest item and TryTake removes from the oldest end.
 */
using System.Collections;

namespace Arena.Engine;

/// <summary>A fixed-capacity list that drops its oldest item when full; index 0 is the oldest kept.</summary>
internal sealed class RingBuffer<T> : IReadOnlyList<T>
{
    private readonly T[] items;
    private int start;
    private int count;

    public RingBuffer(int capacity) => items = new T[Math.Max(1, capacity)];

    public int Capacity => items.Length;

    public int Count => count;

    /// <summary>How many items were pushed out by newer ones.</summary>
    public long Dropped { get; private set; }

    public T this[int index]
    {
        get
        {
            // A negative index becomes a huge uint, so one comparison rejects both ends.
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return items[(start + index) % items.Length];
        }
    }

    public void Add(T item)
    {
        if (count == items.Length)
        {
            // When full, the oldest slot is also the next to write: with capacity 3 and start 2,
            // slot 2 is overwritten and start wraps to 0.
            items[start] = item;
            start = (start + 1) % items.Length;
            Dropped++;
            return;
        }
        items[(start + count) % items.Length] = item;
        count++;
    }

    public bool TryTake(out T item)
    {
        if (count == 0)
        {
            item = default!;
            return false;
        }
        item = items[start];
        // Without this the array would keep a taken reference alive.
        items[start] = default!;
        start = (start + 1) % items.Length;
        count--;
        return true;
    }

    /// <summary>
    /// Dropped keeps its total.
    /// </summary>
    public void Clear()
    {
        Array.Clear(items);
        start = 0;
        count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
