using Arena.Engine;

namespace Arena.Game.Player;

// Placeholder for the gameplay character selection; filled in later. Only the player's root object is needed yet.
public class CharacterManager : Behaviour
{
    public static CharacterManager Instance
    {
        get => GameServices.Current.Singletons.Characters!;
        private set => GameServices.Current.Singletons.Characters = value;
    }

    public SceneObject MainPlayer = null!;

    protected override void Awake() => Instance = this;
}
