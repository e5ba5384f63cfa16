namespace Arena.Game.Core;

/// <summary>The rich-text colour of each rarity category, inserted after "&lt;color=" in brainrot labels.</summary>
public static class CategoryColors
{
    public static string getCategoryColor(int category) =>
        // Unsigned, so that negative values fall through to white like any other unknown category.
        (uint)category switch
        {
            (uint)Category.Common => "grey",
            (uint)Category.Rare => "blue",
            (uint)Category.Epic => "purple",
            (uint)Category.Legendary => "orange",
            (uint)Category.Mythic => "red",
            (uint)Category.Secret => "#FF69B4",
            _ => "white",
        };
}
