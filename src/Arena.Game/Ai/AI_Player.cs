using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Ai;

/// <summary>
/// A rival player as the bases see it: its state (slots react to a rival only while it steals), the slot it is
/// stealing from, and the hook a picked brainrot calls when the rival starts carrying it home. No rival walks the
/// arena yet, so nothing in the game creates one.
/// </summary>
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

    /// <summary>
    /// A weapon, lava or a thrower hit this rival with <paramref name="damage"/> from <paramref name="hitOrigin"/>;
    /// how it reacts is the kind of rival's own. A plain rival has no reaction.
    /// </summary>
    public virtual void ApplyHit(int damage, Vector3 hitOrigin, float forceScale) { }

    /// <summary>Lava touched the rival: it drops what it carries and is sent home. A plain rival has no reaction.</summary>
    public virtual void LavaHit() { }
}
