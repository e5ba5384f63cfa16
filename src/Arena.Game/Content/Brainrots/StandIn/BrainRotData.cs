using Arena.Engine;

namespace Arena.Game.Core;

// Temporary twin of the catalogue record until the game core's own lands; same fields and defaults.
public enum Tier
{
    Default = 0,
    Gold = 1,
    Diamond = 2,
    Rainbow = 3,
}

public enum Category
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mythic = 4,
    Secret = 5,
}

public sealed class BrainRotData
{
    public int brainRotPrice = 100;
    public int moneyGeneratedPerSecond = 10;
    public int Selling_price;
    public Template? brainRotPrefab;
    public Picture? icon;
    public string displayName = "BrainRot";
    public Tier tier = Tier.Default;
    public Category category = Category.Common;
}
