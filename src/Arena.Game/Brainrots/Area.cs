using Arena.Engine;

namespace Arena.Game.Brainrots;

// Placeholder for an arena area with its stands; filled in later.
public class Area : Behaviour
{
}
