using System.Collections;

namespace Arena.Engine;

/// <summary>
/// A routine body that can be started again and again without making a new one: each run waits
/// <see cref="Wait"/> (null: one frame), calls the step, and goes on while the step returns true.
/// An iterator method makes a new enumerator on every call; a behaviour that restarts the same routine all
/// through play (a countdown for every life of a pooled object) makes one loop once and passes it to
/// <see cref="Behaviour.StartRoutine"/> each time. The start rewinds the loop and the scheduler's routine
/// records are pooled, so such a restart allocates nothing. One loop is one run at a time: starting a loop
/// that is still running ends that run first (its handle reads as ended).
/// </summary>
public sealed class RoutineLoop : IEnumerator
{
    private readonly Func<bool> step;
    private bool started;

    /// <summary>The run this loop is in, or an ended handle.</summary>
    internal Routine run;

    public RoutineLoop(Wait? wait, Func<bool> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        Wait = wait;
        this.step = step;
    }

    public Wait? Wait { get; }

    internal void Rewind() => started = false;

    object? IEnumerator.Current => Wait;

    bool IEnumerator.MoveNext()
    {
        if (started && !step()) return false;
        started = true;
        return true;
    }

    void IEnumerator.Reset() => Rewind();
}
