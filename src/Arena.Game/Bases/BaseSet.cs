namespace Arena.Game.Bases;

/// <summary>What <see cref="BaseSetup"/> put into the arena.</summary>
public sealed class BaseSet
{
    internal BaseSet(BaseManager playerBase, IReadOnlyList<BaseManager> bases, IReadOnlyList<BaseLockTrigger> rewardedLockPads,
        BrainRotBaseInventory inventory, DetectionHandler? playerHandler)
    {
        PlayerBase = playerBase;
        Bases = bases;
        RewardedLockPads = rewardedLockPads;
        Inventory = inventory;
        PlayerHandler = playerHandler;
    }

    public BaseManager PlayerBase { get; }

    /// <summary>Every base in the arena's order, the player's first.</summary>
    public IReadOnlyList<BaseManager> Bases { get; }

    /// <summary>One hidden rewarded lock pad per base, in the same order; the base-lock reward shows it.</summary>
    public IReadOnlyList<BaseLockTrigger> RewardedLockPads { get; }

    public BrainRotBaseInventory Inventory { get; }

    /// <summary>The player's handler, or none when there was no player to attach it to.</summary>
    public DetectionHandler? PlayerHandler { get; }
}
