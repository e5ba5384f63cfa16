using Arena.Game.Brainrots;

namespace Arena.Game.Brainrots.States;

/// <summary>Carried in someone's hands: the navigation agent is off until the brainrot leaves this state.</summary>
public sealed class BrainRotPickedState : BrainRotBaseState
{
    public BrainRotPickedState(BrainRotController brainRot) : base(brainRot) { }

    public override void Enter()
    {
        brainRot.StopMovement();
        if (brainRot.agent is not null) brainRot.agent.Enabled = false;
    }

    public override void Exit()
    {
        if (brainRot.agent is not null) brainRot.agent.Enabled = true;
    }
}
