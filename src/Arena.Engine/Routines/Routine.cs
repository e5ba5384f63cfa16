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

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone => body is null;

    public Behaviour? Owner => owner;
}
