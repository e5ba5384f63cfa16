using Arena.Engine;
using Arena.Game.Bases;

using Arena.Game.Brainrots;

namespace Arena.Game.Brainrots.States;

/// <summary>Bought: walks to the buyer's collection point and is placed on a slot when it gets there.</summary>
public sealed class BrainRotBoughtState : BrainRotBaseState
{
    /// <summary>Where the brainrot walks to; set again each time the reused state is entered.</summary>
    public Transform? targetBase;

    public BrainRotBoughtState(BrainRotController brainRot, Transform? targetBase) : base(brainRot) =>
        this.targetBase = targetBase;

    public override void Enter()
    {
        if (brainRot.agent is not null) brainRot.agent.Enabled = true;
        if (targetBase is not null) brainRot.MoveTo(targetBase.Position);
    }

    public override void OnContactEnter(Collider other)
    {
        var handler = other.SceneObject.GetComponent<ITriggerHandler>();
        if (handler is null) return;
        brainRot.ChangeState(brainRot.States.Placed);
        if (other.SceneObject.GetComponent<BrainRotCollectionTrigger>() is not null) handler.OnTriggered(brainRot);
    }
}
