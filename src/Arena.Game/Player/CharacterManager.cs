using Arena.Engine;

namespace Arena.Game.Player;

// Placeholder for the gameplay character selection; filled in later. Only the player's root object is needed yet.
public class CharacterManager : Behaviour
{
    public static CharacterManager Instance { get; private set; } = null!;

    public SceneObject MainPlayer = null!;

    protected override void Awake() => Instance = this;
}
