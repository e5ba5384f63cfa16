using Arena.Engine;

namespace Arena.Game.Ai;

// Placeholder for a rival player; filled in later.
public class AI_Player : Behaviour
{
    public void BeginCarryStolen() { }
}
