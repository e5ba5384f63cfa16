/*
 * Holds a colour as four floats that nothing here clamps on construction, and turns rich-text
 * colour text into one. Both parse overloads end in the span version, which trims the text, then
 * reads hex digits after a '#' or else searches the name table. Hex digits and most table entries
 * pass through the byte conversion, so 255 becomes 1.
 */
using System.Globalization;

namespace Arena.Engine;

/// <summary>An RGBA colour with components in [0, 1]; also parses the names and hex codes of rich-text tags.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathEx.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Scales brightness only: alpha is kept, and a factor above 1 can push R, G or B past 1.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>Parses "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name of rich text ("grey", "orange", …).</summary>
    public static bool TryParse(string text, out Color color) => TryParse(text.AsSpan(), out color);

    /// <summary>The same from characters, allocating nothing (rich-text tags are parsed this way).</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse returns false and leaves the colour White.
        color = White;
        var s = text.Trim().Trim('"');
        if (s.IsEmpty) return false;
        if (s[0] == '#')
        {
            var hex = s[1..];
            if (hex.Length == 3)
            {
                if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
                // Multiplying by 17 repeats a hex digit, so 8 becomes 136 (0x88) and F becomes
                // 255.
                byte r = (byte)(((v >> 8) & 0xF) * 17), g = (byte)(((v >> 4) & 0xF) * 17), b = (byte)((v & 0xF) * 17);
                color = FromBytes(r, g, b);
                return true;
            }
            if (hex.Length is 6 or 8)
            {
                if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
                // Six digits carry no alpha, so they move up a byte and get 255: FF8000 becomes
                // FF8000FF, and one unpacking serves both lengths.
                if (hex.Length == 6) v = (v << 8) | 0xFF;
                color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }
            return false;
        }
        foreach (var (name, value) in Named)
            if (s.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        return false;
    }

    /// <summary>
    /// Must stay below the colour fields it copies: static initialisers run in textual order, so
    /// higher up it would store all-zero colours. Names can differ from the fields: "green" has G
    /// at 128/255, about 0.5, while Green has 1.
    /// </summary>
    private static readonly (string Name, Color Value)[] Named =
    {
        ("white", White),
        ("black", Black),
        ("red", Red),
        ("green", FromBytes(0, 128, 0)),
        ("lime", FromBytes(0, 255, 0)),
        ("blue", FromBytes(0, 0, 255)),
        ("yellow", FromBytes(255, 255, 0)),
        ("orange", FromBytes(255, 165, 0)),
        ("purple", FromBytes(160, 32, 240)),
        ("grey", FromBytes(128, 128, 128)),
        ("gray", FromBytes(128, 128, 128)),
        ("cyan", FromBytes(0, 255, 255)),
        ("aqua", FromBytes(0, 255, 255)),
        ("magenta", FromBytes(255, 0, 255)),
        ("brown", FromBytes(165, 42, 42)),
        ("silver", FromBytes(192, 192, 192)),
        ("pink", FromBytes(255, 192, 203)),
        ("gold", FromBytes(255, 215, 0)),
    };
}
