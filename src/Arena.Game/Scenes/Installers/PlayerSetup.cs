using System.Numerics;
using Arena.Engine;
using Arena.Game.Player;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Puts the player's character into the scene at the arena's player start, with the follow camera and the
/// character manager that knows it.
/// </summary>
public sealed class PlayerSetup : IGameplayInstaller
{
    public bool WithCamera { get; init; } = true;

    /// <summary>Where the player starts and which way it faces; the arena's player start when not given.</summary>
    public (Vector3 Position, Quaternion Rotation)? StartAt { get; init; }

    public void Install(GameplayContext context)
    {
        var (position, rotation) = StartAt ?? ArenaStart(context);
        // The character chosen in the main menu.
        int chosen = CharacterLooks.StoredIndex();
        var player = PlayerBuilder.Create(position, rotation, CharacterLooks.All[chosen]);
        context.Avatar = player;
        context.Player = player.SceneObject;
        if (WithCamera) context.Camera = PlayerBuilder.CreateCamera(player);
        var characters = new SceneObject("CharacterManager").AddComponent<CharacterManager>();
        characters.MainPlayer = player.SceneObject;
        characters.ActivePlayerIndex = chosen;
    }

    private static (Vector3, Quaternion) ArenaStart(GameplayContext context)
    {
        var start = GameplayContext.Require(context.Layout, "the arena", nameof(PlayerSetup)).PlayerStart;
        return (start.Position, start.Rotation);
    }
}
