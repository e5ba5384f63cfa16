namespace Arena.Game.Menus;

/// <summary>The game's fixed addresses.</summary>
public static class Constants
{
    /// <summary>The privacy-policy page; the settings screen opens the address of the links file, which is this one.</summary>
    public const string PRIVACY_LINK = "https://brainrot-arena.example.org/privacy";
}
