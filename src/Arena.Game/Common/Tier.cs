namespace Arena.Game.Common;

/// <summary>Visual tier of a brainrot; the index shows one page per tier.</summary>
public enum Tier
{
    Default = 0,
    Gold = 1,
    Diamond = 2,
    Rainbow = 3,
}
