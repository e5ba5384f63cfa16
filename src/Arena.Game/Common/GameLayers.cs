using Arena.Engine;

namespace Arena.Game.Common;

/// <summary>
/// The physics layers the game uses. Everything sits on the default layer except the player's character and
/// the volumes that only ever react to the player: a base's interior holds dozens of slot pads, floors and
/// brainrots, and without its own layer it would be in contact with all of them every physics step for nothing.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The player's character (the object with its mover and its pick-up detection).</summary>
    public const int Player = 8;

    /// <summary>Volumes that only the player can touch.</summary>
    public const int PlayerSensor = 9;

    /// <summary>Names the layers and sets who touches a player sensor: the player, nothing else.</summary>
    public static void Apply()
    {
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(PlayerSensor, "PlayerSensor");
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
            Physics.IgnoreLayerCollision(PlayerSensor, layer, layer != Player);
    }
}
