namespace Arena.Game.Content.Pickups;

/// <summary>One rewarded pickup as authored in the pickup file; which fields count depends on its kind.</summary>
public sealed class PickupEntry
{
    public string? Name { get; init; }

    /// <summary>"brainrot", "coins", "baseLock" or "popup".</summary>
    public string? Kind { get; init; }

    public string? Brainrot { get; init; }

    public int VideosRequired { get; init; } = 3;

    public int Amount { get; init; }

    public float[]? At { get; init; }

    public string[]? Offers { get; init; }
}
