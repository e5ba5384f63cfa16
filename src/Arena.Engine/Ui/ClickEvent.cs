/*
 * Keeps click listeners and calls them in the order added; Invoke walks a pooled snapshot, so a
 * change made by a listener counts from the next Invoke.
 */
namespace Arena.Engine;

/// <summary>The click listeners of a button. A listener that throws is logged; the others still run.</summary>
public sealed class ClickEvent
{
    private readonly ListenerList<Action> listeners = new();
    private readonly EngineObject? owner;

    public ClickEvent() { }

    internal ClickEvent(EngineObject owner) => this.owner = owner;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        // The rented array can be longer than n; only its first n slots hold listeners.
        var snapshot = listeners.Snapshot(out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { snapshot[i](); }
                catch (Exception e) { Log.Exception(e, owner); }
            }
        }
        finally
        {
            // Clears the used slots, so the pool keeps no listener alive.
            ListenerList<Action>.Release(snapshot, n);
        }
    }
}
