using Arena.Game.Common;

namespace Arena.Game.Content.Brainrots;

/// <summary>The rich-text colour of each rarity category, inserted after "&lt;color=" in brainrot labels.</summary>
public static class CategoryColors
{
    /// <summary>The label colour of the category table (Content/categories.json); "white" for any value outside the
    /// enumeration, negative ones included.</summary>
    public static string getCategoryColor(int category) => CategoryTable.Shipped.Of((Category)category).LabelColor;
}
