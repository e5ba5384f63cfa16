using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// The gameplay scene's character record: the player's root object. There is one character, so there is nothing
/// to select.
/// </summary>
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
