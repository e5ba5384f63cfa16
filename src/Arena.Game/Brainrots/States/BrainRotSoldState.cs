using Arena.Game.Brainrots;

namespace Arena.Game.Brainrots.States;

/// <summary>Sold: the instance goes back to its pool, or is destroyed when it has none.</summary>
public sealed class BrainRotSoldState : BrainRotBaseState
{
    public BrainRotSoldState(BrainRotController brainRot) : base(brainRot) { }

    public override void Enter() => brainRot.ReturnToPoolOrDestroy();
}
