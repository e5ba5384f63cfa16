namespace Arena.Game.Common;

/// <summary>The tags the game's triggers tell characters and path ends apart by.</summary>
public static class GameTags
{
    /// <summary>The player's character.</summary>
    public const string Player = "Player";

    /// <summary>Rival players.</summary>
    public const string AI = "AI";

    /// <summary>The end of a roaming brainrot's walk.</summary>
    public const string EndTrigger = "EndTrigger";
}
