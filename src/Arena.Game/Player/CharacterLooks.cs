using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// The characters a player can choose, in selection order: the same rig and body of primitives, each in its own
/// colours, so they read apart at a glance from across the arena.
/// </summary>
public static class CharacterLooks
{
    public static readonly string[] Names = { "SKY RUNNER", "LAVA BRAWLER", "MINT NINJA" };

    /// <summary>Choosable only for a rewarded ad.</summary>
    public static readonly bool[] RewardOnly = { false, false, true };

    public static readonly CharacterColors[] All =
    {
        CharacterColors.Player,
        new()
        {
            Skin = Color.FromBytes(176, 112, 72),
            Hair = Color.FromBytes(28, 22, 20),
            Shirt = Color.FromBytes(226, 60, 48),
            Pants = Color.FromBytes(40, 40, 46),
            Shoes = Color.FromBytes(255, 170, 40),
            Accent = Color.FromBytes(255, 140, 20),
        },
        new()
        {
            Skin = Color.FromBytes(250, 222, 190),
            Hair = Color.FromBytes(236, 236, 240),
            Shirt = Color.FromBytes(60, 200, 150),
            Pants = Color.FromBytes(110, 60, 170),
            Shoes = Color.FromBytes(36, 30, 50),
            Accent = Color.FromBytes(170, 90, 255),
        },
    };

    public static int Count => All.Length;

    /// <summary>The stored choice as an index into the list; one outside it (an edited store) is the first character.</summary>
    public static int StoredIndex() => ValidIndex(PreferenceStore.GetInt("ActivePlayer", 0));

    public static int ValidIndex(int index) => index >= 0 && index < All.Length ? index : 0;
}
