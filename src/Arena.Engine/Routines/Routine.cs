using System.Collections;

namespace Arena.Engine;

/// <summary>A running routine, and the handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal IEnumerator? body;
    internal Behaviour? owner;
    internal WaitKind waitKind;
    internal double wakeTime;
    internal int readyFrame;
    internal Func<bool>? condition;
    internal bool conditionNegated;
    internal Routine? awaited;
    // In the scheduler's list; an ended routine stays there until the list is next compacted.
    internal bool scheduled;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    /// <summary>Whether <paramref name="owner"/> may run a new body in this object.</summary>
    internal bool Reusable(Behaviour owner) => body is null && !scheduled && this.owner == owner;

    internal void Rewind(IEnumerator newBody)
    {
        body = newBody;
        waitKind = default;
        wakeTime = 0;
        readyFrame = 0;
        condition = null;
        conditionNegated = false;
        awaited = null;
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone => body is null;

    public Behaviour? Owner => owner;
}
