using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// The gameplay scene's character record: the player's root object, built in the look chosen in the main menu
/// (stored under "ActivePlayer", <see cref="CharacterLooks"/>).
/// </summary>
public class CharacterManager : Behaviour
{
    public static CharacterManager Instance
    {
        get => GameServices.Current.Singletons.Characters!;
        private set => GameServices.Current.Singletons.Characters = value;
    }

    public SceneObject MainPlayer = null!;

    /// <summary>Which of <see cref="CharacterLooks.All"/> the player wears.</summary>
    public int ActivePlayerIndex;

    protected override void Awake() => Instance = this;
}
