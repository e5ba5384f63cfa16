using System.Collections;

namespace Arena.Engine;

/// <summary>
/// Runs routines: each resumes once its wait is over, in the order the routines were started. The record of
/// each run comes from a pool the scheduler keeps: an ended run stays in the run list until the list is next
/// compacted, and only then is its record handed to a new start, so nothing ever runs twice in one record and
/// steady play that starts as many routines as end allocates no records.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<RoutineSlot> running = new();
    private readonly Stack<RoutineSlot> spare = new();
    private bool dirty;

    public RoutineScheduler(GameEngine engine) => this.engine = engine;

    /// <summary>Routines in the run list (ended ones included until the list is compacted).</summary>
    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        if (body is RoutineLoop loop)
        {
            // One loop, one run: its state is about to be rewound under the old run.
            Stop(loop.run);
            loop.Rewind();
        }
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Like an inactive object: nothing runs.
            Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            return new Routine(null, 0, owner);
        }
        var slot = spare.Count > 0 ? spare.Pop() : new RoutineSlot();
        slot.Begin(owner, body);
        running.Add(slot);
        var handle = new Routine(slot, slot.generation, owner);
        if (body is RoutineLoop started) started.run = handle;
        Advance(slot);
        return handle;
    }

    public void Stop(Routine routine)
    {
        var slot = routine.Live;
        if (slot is null) return;
        slot.body = null;
        dirty = true;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.owner == owner && r.body is not null)
            {
                r.body = null;
                dirty = true;
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    public void RunDue()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.body is null || !IsDue(r)) continue;
            Advance(r);
        }
        if (dirty) Compact();
    }

    private bool IsDue(RoutineSlot r)
    {
        switch (r.waitKind)
        {
            case WaitKind.NextFrame: return GameTime.FrameCount >= r.readyFrame;
            case WaitKind.ScaledSeconds: return GameTime.TimeAsDouble >= r.wakeTime - 1e-7;
            case WaitKind.RealSeconds: return GameTime.UnscaledTimeAsDouble >= r.wakeTime - 1e-7;
            case WaitKind.Routine: return r.awaited.IsDone;
            case WaitKind.Until:
                bool v;
                try { v = r.condition!(); }
                catch (Exception e)
                {
                    Log.Exception(e, r.owner);
                    r.body = null;
                    dirty = true;
                    return false;
                }
                return r.conditionNegated ? !v : v;
            default: return true;
        }
    }

    private void Advance(RoutineSlot r)
    {
        var body = r.body!;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, r.owner);
            more = false;
        }
        // Stopped from inside (the record cannot have been handed on: that waits for the next compaction).
        if (r.body is null) return;
        if (!more)
        {
            r.body = null;
            dirty = true;
            return;
        }
        object? y = body.Current;
        r.condition = null;
        r.awaited = default;
        switch (y)
        {
            case null:
                r.waitKind = WaitKind.NextFrame;
                r.readyFrame = GameTime.FrameCount + 1;
                break;
            case WaitSeconds s:
                r.waitKind = WaitKind.ScaledSeconds;
                r.wakeTime = GameTime.TimeAsDouble + s.Seconds;
                break;
            case WaitRealSeconds rs:
                r.waitKind = WaitKind.RealSeconds;
                r.wakeTime = GameTime.UnscaledTimeAsDouble + rs.Seconds;
                break;
            case WaitUntil u:
                r.waitKind = WaitKind.Until;
                r.condition = u.Condition;
                r.conditionNegated = false;
                break;
            case WaitWhile w:
                r.waitKind = WaitKind.Until;
                r.condition = w.Condition;
                r.conditionNegated = true;
                break;
            case Routine other:
                r.waitKind = WaitKind.Routine;
                r.awaited = other;
                break;
            case IEnumerator nested:
                // A bare iterator runs as its own routine and this one waits for it.
                r.waitKind = WaitKind.Routine;
                r.awaited = Start(r.owner!, nested);
                break;
            default:
                r.waitKind = WaitKind.NextFrame;
                r.readyFrame = GameTime.FrameCount + 1;
                break;
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.body is null)
            {
                r.Release();
                spare.Push(r);
                continue;
            }
            running[w++] = r;
        }
        running.RemoveRange(w, running.Count - w);
        dirty = false;
    }

    public void Clear()
    {
        for (int i = 0; i < running.Count; i++)
        {
            running[i].Release();
            spare.Push(running[i]);
        }
        running.Clear();
        dirty = false;
    }
}
