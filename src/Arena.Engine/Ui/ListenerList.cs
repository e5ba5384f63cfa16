using System.Buffers;

namespace Arena.Engine;

/// <summary>
/// Listeners in the order they were added. Dispatch runs over a snapshot taken when it begins, so a listener
/// may add or remove listeners (its own included) without changing who hears the current call.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> listeners = new();

    public int Count => listeners.Count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes every registration of the listener.</summary>
    public void Remove(T listener)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
            if (listeners[i].Equals(listener)) listeners.RemoveAt(i);
    }

    public void Clear() => listeners.Clear();

    /// <summary>Copies the listeners into a pooled buffer; give it back with <see cref="Release"/>.</summary>
    public T[] Snapshot(out int count)
    {
        count = listeners.Count;
        var buffer = ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        listeners.CopyTo(buffer);
        return buffer;
    }

    public static void Release(T[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        ArrayPool<T>.Shared.Return(buffer);
    }
}
