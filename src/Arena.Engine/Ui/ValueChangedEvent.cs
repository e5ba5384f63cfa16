/*
 * Calls each listener from a snapshot taken when Invoke starts, so the loop does not walk the live
 * list while a listener adds or removes entries.
 */
namespace Arena.Engine;

/// <summary>The value-change listeners of a slider or toggle. A listener that throws is logged; the others still run.</summary>
public sealed class ValueChangedEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();
    private readonly EngineObject? owner;

    public ValueChangedEvent() { }

    internal ValueChangedEvent(EngineObject owner) => this.owner = owner;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.Snapshot(out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                // Caught per listener, inside the loop, so that one failure does not end the
                // round.
                try { snapshot[i](value); }
                catch (Exception e) { Log.Exception(e, owner); }
            }
        }
        finally
        {
            // Handed back even if logging throws; the snapshot must not be used after this.
            ListenerList<Action<T>>.Release(snapshot, n);
        }
    }
}
