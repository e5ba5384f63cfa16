using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// Which kinds of brainrot the player has collected (placed on the own base at least once), stored per display
/// name under "Collected_" + name. The index shows the others as silhouettes.
/// </summary>
public static class BrainrotCollection
{
    public const string KeyPrefix = "Collected_";

    public static bool IsCollected(string displayName) => PreferenceStore.GetInt(KeyPrefix + displayName, 0) == 1;

    public static void MarkCollected(string displayName)
    {
        if (string.IsNullOrEmpty(displayName) || IsCollected(displayName)) return;
        PreferenceStore.SetInt(KeyPrefix + displayName, 1);
        PreferenceStore.Save();
    }
}
