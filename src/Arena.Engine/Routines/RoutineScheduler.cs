using System.Collections;

namespace Arena.Engine;

/// <summary>Runs routines: each resumes once its wait is over, in the order the routines were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<Routine> running = new();
    private bool dirty;

    public RoutineScheduler(GameEngine engine) => this.engine = engine;

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body, Routine? finished = null)
    {
        Routine r;
        if (finished is not null && finished.Reusable(owner))
        {
            r = finished;
            r.Rewind(body);
        }
        else
        {
            r = new Routine(owner, body);
        }
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Like an inactive object: nothing runs.
            Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            r.body = null;
            return r;
        }
        running.Add(r);
        r.scheduled = true;
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.body is null) return;
        r.body = null;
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

    private bool IsDue(Routine r)
    {
        switch (r.waitKind)
        {
            case WaitKind.NextFrame: return GameTime.FrameCount >= r.readyFrame;
            case WaitKind.ScaledSeconds: return GameTime.TimeAsDouble >= r.wakeTime - 1e-7;
            case WaitKind.RealSeconds: return GameTime.UnscaledTimeAsDouble >= r.wakeTime - 1e-7;
            case WaitKind.Routine: return r.awaited is null || r.awaited.IsDone;
            case WaitKind.Until:
                bool v;
                try { v = r.condition!(); }
                catch (Exception e)
                {
                    Log.Exception(e, r.owner);
                    Stop(r);
                    return false;
                }
                return r.conditionNegated ? !v : v;
            default: return true;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.body!.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, r.owner);
            more = false;
        }
        if (r.body is null) return; // stopped from inside
        if (!more)
        {
            r.body = null;
            dirty = true;
            return;
        }
        object? y = r.body.Current;
        r.condition = null;
        r.awaited = null;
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
                r.awaited = r.owner is null ? null : Start(r.owner, nested);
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
                r.scheduled = false;
                continue;
            }
            running[w++] = r;
        }
        running.RemoveRange(w, running.Count - w);
        dirty = false;
    }

    public void Clear()
    {
        foreach (var r in running)
        {
            r.body = null;
            r.scheduled = false;
        }
        running.Clear();
    }
}
