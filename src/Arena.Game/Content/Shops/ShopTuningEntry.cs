namespace Arena.Game.Content.Shops;

/// <summary>One upgrade shop as authored in the shop file.</summary>
public sealed class ShopTuningEntry
{
    /// <summary>"Speed" or "Jump".</summary>
    public string? Shop { get; init; }

    public int[]? AdsRequired { get; init; }

    public int Level { get; init; } = 10;

    /// <summary>x and z of the stall in the player's base's frame.</summary>
    public float[]? Stall { get; init; }
}
