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

    /// <summary>
    /// Thin scenery (lamp posts, sign posts, flag poles, tree trunks, fence segments): solid to walkers, but the
    /// follow camera's obstruction cast passes it by, so a post between the camera and the player fades instead
    /// of pulling the view in.
    /// </summary>
    public const int ThinProp = 10;

    /// <summary>
    /// The solid column round a brainrot standing on a slot: it keeps the player out of the brainrot, while rivals
    /// walk onto the slot and the follow camera's cast passes it by.
    /// </summary>
    public const int SlotKeepOut = 11;

    /// <summary>Names the layers and sets who touches a player sensor or a slot's keep-out: the player, nothing else.</summary>
    public static void Apply()
    {
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(PlayerSensor, "PlayerSensor");
        LayerMask.SetLayerName(ThinProp, "ThinProp");
        LayerMask.SetLayerName(SlotKeepOut, "SlotKeepOut");
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
        {
            Physics.IgnoreLayerCollision(PlayerSensor, layer, layer != Player);
            Physics.IgnoreLayerCollision(SlotKeepOut, layer, layer != Player);
        }
    }
}
