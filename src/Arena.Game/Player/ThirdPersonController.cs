using Arena.Engine;

namespace Arena.Game.Player;

// Placeholder for the player's controller; filled in later. Only the weapon set it carries is needed yet.
public class ThirdPersonController : Behaviour
{
    public CharacterWeapons? CharacterWeapons;

    public virtual void SetHoldingAnimation(bool holding) { }
}
