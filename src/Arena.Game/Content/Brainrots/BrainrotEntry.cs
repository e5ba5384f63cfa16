namespace Arena.Game.Content.Brainrots;

/// <summary>One kind of brainrot as authored in the catalogue file: its economy and its look.</summary>
public sealed class BrainrotEntry
{
    public string? Name { get; init; }

    /// <summary>Rarity category by name ("Common" … "Secret").</summary>
    public string? Category { get; init; }

    /// <summary>Visual tier by name ("Default", "Gold", "Diamond", "Rainbow"); absent means "Default".</summary>
    public string? Tier { get; init; }

    public int Price { get; init; }

    /// <summary>Cash per second a base slot earns with this brainrot on it.</summary>
    public int Income { get; init; }

    /// <summary>Asset label the spawner loads this kind by; absent means the category name.</summary>
    public string? Label { get; init; }

    public BrainrotLook? Look { get; init; }
}
