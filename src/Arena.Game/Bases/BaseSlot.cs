using Arena.Engine;
using Arena.Game.Brainrots;

namespace Arena.Game.Bases;

// Placeholder for a base slot; filled in later.
public class BaseSlot : Behaviour
{
    public BrainRotController? assignedBrainRot;

    public void SellBrainRot(BrainRotController? brainRot) { }
}
