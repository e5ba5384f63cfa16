using System.Collections;

namespace Arena.Engine;

/// <summary>
/// What the scheduler keeps for one running routine. Records are pooled: an ended routine's record goes back
/// to the scheduler once it has left the run list, and the next start takes it with a new generation.
/// </summary>
internal sealed class RoutineSlot
{
    /// <summary>Counts the runs this record has held; a handle is valid only for its own.</summary>
    public int generation;

    /// <summary>Null once the run has ended or was stopped.</summary>
    public IEnumerator? body;
    public Behaviour? owner;
    public WaitKind waitKind;
    public double wakeTime;
    public int readyFrame;
    public Func<bool>? condition;
    public bool conditionNegated;
    public Routine awaited;

    public void Begin(Behaviour owner, IEnumerator body)
    {
        generation++;
        this.owner = owner;
        this.body = body;
        waitKind = WaitKind.NextFrame;
        wakeTime = 0;
        readyFrame = 0;
        condition = null;
        conditionNegated = false;
        awaited = default;
    }

    /// <summary>Drops every reference the run held, so a pooled record keeps no game object alive.</summary>
    public void Release()
    {
        body = null;
        owner = null;
        condition = null;
        awaited = default;
    }
}
