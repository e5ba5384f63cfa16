using Arena.Engine;

namespace Arena.Game.Player;

// Placeholder for the weapon set of a character; filled in later.
public class CharacterWeapons : Behaviour
{
    public virtual void EnableSelectedWeapon(int Selectedweapon) { }
}
