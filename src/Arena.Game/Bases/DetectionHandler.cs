using Arena.Engine;
using Arena.Game.Brainrots;

namespace Arena.Game.Bases;

// Placeholder for the carry and steal detector; filled in later. Only the hands a brainrot is carried in are needed yet.
public class DetectionHandler : Behaviour
{
    public bool IsPlayer;
    public Transform PlayerHands = null!;
    public bool HasPicked;
    public bool IsStealing;
    public BrainRotController? BrainRotPicked;

    public void SetHoldingAnimation() { }
}
