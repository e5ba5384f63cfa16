using Arena.Engine;

using Arena.Game.Brainrots;

namespace Arena.Game.Brainrots.States;

/// <summary>
/// What a brainrot does in one situation. The controller forwards its trigger contacts to the current state;
/// a fresh state object is made for every transition, so a state never carries over from an earlier one.
/// </summary>
public abstract class BrainRotBaseState
{
    public readonly BrainRotController brainRot;

    protected BrainRotBaseState(BrainRotController brainRot) => this.brainRot = brainRot;

    public virtual void Enter() { }

    public virtual void Exit() { }

    public virtual void OnContactEnter(Collider other) { }

    public virtual void OnContactExit(Collider other) { }
}
