using System.Numerics;
using Arena.Game.Brainrots;

namespace Arena.Game.Brainrots.States;

/// <summary>
/// Carried in someone's hands: the navigation agent is off until the brainrot leaves this state, and it is carried
/// at <see cref="CarriedScale"/> of its size, so a big one held over the carrier's head leaves the view open.
/// </summary>
public sealed class BrainRotPickedState : BrainRotBaseState
{
    public const float CarriedScale = 0.55f;

    public BrainRotPickedState(BrainRotController brainRot) : base(brainRot) { }

    public override void Enter()
    {
        brainRot.StopMovement();
        if (brainRot.agent is not null) brainRot.agent.Enabled = false;
        brainRot.Transform.LocalScale = new Vector3(CarriedScale);
    }

    public override void Exit()
    {
        if (brainRot.agent is not null) brainRot.agent.Enabled = true;
        brainRot.Transform.LocalScale = Vector3.One;
    }
}
