using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Ai;

// Placeholder for a rival player; filled in later.
public class AI_Player : Behaviour
{
    public enum State
    {
        Idle = 0,
        Patrol = 1,
        GoingToBuy = 2,
        ChaseAttack = 3,
        InspectDoor = 4,
        HitReact = 5,
        Steal = 6,
        CarryStolen = 7,
    }

    public State state;
    public BaseSlot? CurrentStealSlot;

    public virtual void BeginCarryStolen() { }
}
