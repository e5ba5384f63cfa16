/*
 * Keeps a list of delayed calls to behaviour methods, each found by reflection when it is
 * scheduled. Cancelling only marks an entry, so the list keeps its indexes while a pass is
 * running. The pass in RunDue makes the calls that are due, then compacts the list and moves the
 * marked entries to a spare stack, from which Schedule reuses them.
 */
using System.Reflection;

namespace Arena.Engine;

/// <summary>Calls a behaviour's parameterless method by name after a delay of scaled time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public MethodInfo Method = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly List<Entry> entries = new();
    private readonly Stack<Entry> spare = new();

    public void Schedule(Behaviour owner, string name, float delay, float interval)
    {
        var method = Resolve(owner.GetType(), name);
        if (method is null)
        {
            Log.Error($"Invoke: '{owner.GetType().Name}' has no parameterless method '{name}'.");
            return;
        }
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Method = method;
        e.Due = GameTime.TimeAsDouble + Math.Max(0f, delay);
        e.Interval = interval;
        e.Cancelled = false;
        entries.Add(e);
    }

    public void Cancel(Behaviour owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        }
        return false;
    }

    public void RunDue(GameEngine engine)
    {
        // The count is fixed before any call, so an entry added by an invoked method waits for the
        // next pass.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (GameTime.TimeAsDouble < e.Due - 1e-7) continue;
            // Updated before the call, so a one-shot method already reads as not pending inside
            // itself. Repeats step from the due time, not from now: due 1.0, interval 0.5, run at
            // 1.7 gives 1.5, called on the next pass.
            if (e.Interval > 0f) e.Due += e.Interval;
            else e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, e.Owner);
            }
        }
        // Survivors slide down in order, including entries added during the calls above.
        int w = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled) spare.Push(e);
            else entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
    }

    public void Clear() => entries.Clear();

    private static MethodInfo? Resolve(Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var m)) return m;
        m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, Type.EmptyTypes, null);
        // A failed lookup is cached as null too, so reflection runs once per type and name.
        MethodCache[(type, name)] = m;
        return m;
    }
}
