using Arena.Game.Brainrots;

namespace Arena.Game.Brainrots.States;

/// <summary>A brainrot just made or reset: it passes straight on to roaming.</summary>
public sealed class BrainRotSpawningState : BrainRotBaseState
{
    public BrainRotSpawningState(BrainRotController brainRot) : base(brainRot) { }

    public override void Enter() => brainRot.ChangeState(brainRot.States.Roaming);
}
