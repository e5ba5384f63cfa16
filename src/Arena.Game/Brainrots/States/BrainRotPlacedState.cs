using Arena.Game.Brainrots;

namespace Arena.Game.Brainrots.States;

/// <summary>Standing on a base slot after walking in: it stops and ignores contacts.</summary>
public sealed class BrainRotPlacedState : BrainRotBaseState
{
    public BrainRotPlacedState(BrainRotController brainRot) : base(brainRot) { }

    public override void Enter() => brainRot.StopMovement();
}
