using Arena.Game.Content.Brainrots;

namespace Arena.Game.Core;

/// <summary>The rich-text colour of each rarity category, inserted after "&lt;color=" in brainrot labels.</summary>
public static class CategoryColors
{
    /// <summary>The label colour of the category table (Content/categories.json); "white" for any value outside the
    /// enumeration, negative ones included.</summary>
    public static string getCategoryColor(int category) => CategoryTable.Shipped.Of((Category)category).LabelColor;
}
