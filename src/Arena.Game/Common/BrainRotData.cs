using Arena.Engine;

namespace Arena.Game.Common;

/// <summary>
/// The catalogue record of one kind of brainrot. <see cref="displayName"/> is also its identifier: the base
/// inventory file, the spawner lookup and analytics event names all use it, so two records must not share it.
/// </summary>
public sealed class BrainRotData
{
    public int brainRotPrice = 100;
    public int moneyGeneratedPerSecond = 10;

    /// <summary>Kept for the catalogue; selling always pays half of <see cref="brainRotPrice"/>.</summary>
    public int Selling_price;

    public Template? brainRotPrefab;
    public Picture? icon;
    public string displayName = "BrainRot";
    public Tier tier = Tier.Default;
    public Category category = Category.Common;
}
