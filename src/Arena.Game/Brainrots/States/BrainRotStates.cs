using Arena.Engine;

namespace Arena.Game.Brainrots.States;

/// <summary>
/// The state objects of one brainrot, made with it and entered again in every later
/// life of the instance (a stand brainrot goes through spawning, roaming and away every minute or so). Whatever
/// holds on to one entry into a state compares <see cref="BrainRotBaseState.Generation"/>, not the object.
/// </summary>
public sealed class BrainRotStates
{
    private readonly BrainRotController brainRot;
    private readonly BrainRotSpawningState spawning;
    private readonly BrainRotRoamingState roaming;
    private readonly BrainRotPickedState picked;
    private readonly BrainRotPlacedState placed;
    private readonly BrainRotSoldState sold;
    private readonly BrainRotBoughtState bought;

    public BrainRotStates(BrainRotController brainRot)
    {
        this.brainRot = brainRot;
        spawning = new BrainRotSpawningState(brainRot);
        roaming = new BrainRotRoamingState(brainRot);
        picked = new BrainRotPickedState(brainRot);
        placed = new BrainRotPlacedState(brainRot);
        sold = new BrainRotSoldState(brainRot);
        bought = new BrainRotBoughtState(brainRot, null);
    }

    public BrainRotSpawningState Spawning => spawning;

    public BrainRotRoamingState Roaming => roaming;

    public BrainRotPickedState Picked => picked;

    public BrainRotPlacedState Placed => placed;

    public BrainRotSoldState Sold => sold;

    /// <summary>The bought state, headed for <paramref name="targetBase"/>.</summary>
    public BrainRotBoughtState Bought(Transform? targetBase)
    {
        bought.targetBase = targetBase;
        return bought;
    }
}
