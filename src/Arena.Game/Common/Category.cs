namespace Arena.Game.Common;

/// <summary>Rarity of a brainrot; decides the label colour and the category word in labels.</summary>
public enum Category
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mythic = 4,
    Secret = 5,
}
