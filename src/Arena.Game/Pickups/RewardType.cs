namespace Arena.Game.Pickups;

/// <summary>What a cash-or-lock reward pad grants.</summary>
public enum RewardType
{
    Coins = 0,
    BaseLock = 1,
}
