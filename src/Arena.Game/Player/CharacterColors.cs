using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// The colours a character's body is built in. The player wears the home team's blue; rivals reuse the same
/// body with their own shirt and cap colours (<see cref="WithTeam"/>).
/// </summary>
public sealed record CharacterColors
{
    public Color Skin { get; init; } = Color.FromBytes(255, 208, 164);
    public Color Hair { get; init; } = Color.FromBytes(92, 58, 34);
    public Color Shirt { get; init; } = Color.FromBytes(38, 166, 220);
    public Color Pants { get; init; } = Color.FromBytes(46, 64, 128);
    public Color Shoes { get; init; } = Color.FromBytes(248, 248, 244);

    /// <summary>Cap brim, belt and sleeve cuffs.</summary>
    public Color Accent { get; init; } = Color.FromBytes(255, 204, 48);

    public Color EyeWhite { get; init; } = Color.FromBytes(255, 255, 255);
    public Color Pupil { get; init; } = Color.FromBytes(34, 30, 40);

    /// <summary>The player's own look.</summary>
    public static CharacterColors Player { get; } = new();

    /// <summary>The same body in another team's shirt and accent.</summary>
    public CharacterColors WithTeam(Color shirt, Color accent) => this with { Shirt = shirt, Accent = accent };
}
