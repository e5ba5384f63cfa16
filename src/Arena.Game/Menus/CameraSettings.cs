using Arena.Engine;
using Arena.Game.Player;

namespace Arena.Game.Menus;

/// <summary>
/// The camera setting of the settings screen: whether the follow camera turns gently behind the walking direction.
/// Off until the player turns it on; stored with the other settings and handed to the scene's follow camera.
/// </summary>
public static class CameraSettings
{
    public const string FollowsMovementKey = "CameraFollowsMovement";

    public static bool FollowsMovement
    {
        get => PreferenceStore.GetInt(FollowsMovementKey, 0) == 1;
        set => SaveData.SetValue(FollowsMovementKey, value ? 1 : 0);
    }

    /// <summary>Gives the stored value to the follow camera of the running scene; a scene without one has nothing to do.</summary>
    public static void Apply()
    {
        var camera = GameEngine.Current?.FindObjectOfType<TolmoCameraFollow>();
        if (camera.IsAlive()) camera.FollowsMovement = FollowsMovement;
    }
}
