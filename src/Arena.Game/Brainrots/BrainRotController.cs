using Arena.Engine;

namespace Arena.Game.Brainrots;

// Placeholder for the brainrot behaviour and its states; filled in later.
public class BrainRotController : Behaviour
{
    public virtual void OnPickedUp() { }
}
