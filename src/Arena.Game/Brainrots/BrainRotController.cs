using Arena.Engine;
using Arena.Game.Core;

namespace Arena.Game.Brainrots;

// Placeholder for the brainrot behaviour and its states; filled in later.
public class BrainRotController : Behaviour
{
    public BrainRotData? brainRotStats;
    public PoolManager? pool;
    public BrainRotBaseState? currentState;

    public void ChangeState(BrainRotBaseState newState)
    {
        currentState?.Exit();
        currentState = newState;
        newState.Enter();
    }

    public virtual void OnPickedUp() { }

    public void ResetForPool() => Transform.SetParent(null, keepWorld: true);
}

// Placeholder for the states; filled in later.
public abstract class BrainRotBaseState
{
    public readonly BrainRotController brainRot;

    protected BrainRotBaseState(BrainRotController brainRot) => this.brainRot = brainRot;

    public virtual void Enter() { }

    public virtual void Exit() { }

    public virtual void OnContactEnter(Collider other) { }

    public virtual void OnContactExit(Collider other) { }
}

// Placeholder for the walk to a base; filled in later.
public sealed class BrainRotBoughtState : BrainRotBaseState
{
    public readonly Transform? targetBase;

    public BrainRotBoughtState(BrainRotController brainRot, Transform? targetBase) : base(brainRot) => this.targetBase = targetBase;
}
