using Arena.Engine;

using Arena.Game.Brainrots;

namespace Arena.Game.Brainrots.States;

/// <summary>
/// What a brainrot does in one situation. The controller forwards its trigger contacts to the current state;
/// each brainrot keeps one object per state (<see cref="BrainRotStates"/>) and enters it again in every life, so
/// <see cref="Enter"/> starts it afresh and <see cref="Generation"/> tells one entry from the next.
/// </summary>
public abstract class BrainRotBaseState
{
    public readonly BrainRotController brainRot;

    protected BrainRotBaseState(BrainRotController brainRot) => this.brainRot = brainRot;

    /// <summary>Which of its brainrot's state changes entered this state last; each change numbers itself anew.</summary>
    public int Generation { get; internal set; }

    public virtual void Enter() { }

    public virtual void Exit() { }

    public virtual void OnContactEnter(Collider other) { }

    public virtual void OnContactExit(Collider other) { }
}
