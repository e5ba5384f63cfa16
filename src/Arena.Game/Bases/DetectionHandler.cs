using Arena.Engine;

namespace Arena.Game.Bases;

// Placeholder for the carry and steal detector; filled in later. Only the hands a brainrot is carried in are needed yet.
public class DetectionHandler : Behaviour
{
    public Transform PlayerHands = null!;
}
