using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Resolves the colour words of a look ("main", "accent", "trim", …) for one kind, with its tier's trim.
/// </summary>
internal sealed class Palette
{
    public static readonly Color Gold = Color.FromBytes(255, 200, 60);
    public static readonly Color Crystal = Color.FromBytes(185, 244, 255);
    public static readonly Color Ink = Color.FromBytes(34, 30, 40);
    public static readonly Color Paper = Color.FromBytes(252, 252, 250);
    public static readonly Color Blush = Color.FromBytes(255, 140, 160);

    private static readonly Color[] RainbowHues =
    {
        Color.FromBytes(255, 72, 72), Color.FromBytes(255, 160, 40), Color.FromBytes(255, 230, 60),
        Color.FromBytes(80, 210, 90), Color.FromBytes(60, 150, 255), Color.FromBytes(170, 90, 255),
    };

    private int trimTurn;

    public Palette(Color main, Color accent, Tier tier)
    {
        Tier = tier;
        Main = tier switch
        {
            Tier.Gold => Color.Lerp(main, Gold, 0.18f),
            Tier.Diamond => Color.Lerp(main, Crystal, 0.12f),
            _ => main,
        };
        Accent = accent;
    }

    public Tier Tier { get; }

    public Color Main { get; }

    public Color Accent { get; }

    /// <summary>The tier's trim colour; on a rainbow kind every trim takes the next hue.</summary>
    public Color NextTrim() => Tier switch
    {
        Tier.Gold => Gold,
        Tier.Diamond => Crystal,
        Tier.Rainbow => Hue(trimTurn++),
        _ => Accent,
    };

    /// <summary>How much a trim glows: gold and crystal catch the light.</summary>
    public float TrimGlow => Tier switch
    {
        Tier.Gold => 0.12f,
        Tier.Diamond => 0.3f,
        Tier.Rainbow => 0.1f,
        _ => 0f,
    };

    public static Color Hue(int i) => RainbowHues[((i % RainbowHues.Length) + RainbowHues.Length) % RainbowHues.Length];

    public static int HueCount => RainbowHues.Length;

    /// <summary>A colour word or code; null when <paramref name="word"/> names no colour. Null or empty gives the fallback.</summary>
    public Color? Resolve(string? word, Color fallback)
    {
        if (string.IsNullOrWhiteSpace(word)) return fallback;
        switch (word.Trim().ToLowerInvariant())
        {
            case "main": return Main;
            case "accent": return Accent;
            case "trim": return NextTrim();
            case "white": return Paper;
            case "dark": return Ink;
            case "blush": return Blush;
        }
        return TryParseColor(word, out var c) ? c : null;
    }

    /// <summary>Whether a colour word is one a look may use (checked before any model is built).</summary>
    public static bool IsColorWord(string? word)
    {
        if (string.IsNullOrWhiteSpace(word)) return true;
        switch (word.Trim().ToLowerInvariant())
        {
            case "main":
            case "accent":
            case "trim":
            case "white":
            case "dark":
            case "blush":
                return true;
        }
        return TryParseColor(word, out _);
    }

    public static bool TryParseColor(string? text, out Color color)
    {
        color = Color.White;
        return !string.IsNullOrWhiteSpace(text) && Color.TryParse(text, out color);
    }
}
