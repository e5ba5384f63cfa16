/*
 * Paints two sets of small pictures pixel by pixel from colour tables. Flags and Avatars each
 * build a new array per call, write the pixels through Put and call MarkChanged once a picture's
 * bytes are complete. The tables run in parallel: one index picks a flag's name and stripes, or an
 * avatar's background and skin, so they have to grow together.
 */
using Arena.Engine;

namespace Arena.Game.Menus.Views;

/// <summary>The menus' pictures, painted in code: round avatar faces and tricolour flags.</summary>
public static class MenuArt
{
    public const int PictureSize = 96;

    /// <summary>
    /// Entry i owns the four numbers of FlagStripes that start at i * 4, so a new name needs its
    /// row there at the same position.
    /// </summary>
    public static readonly string[] FlagNames = { "GERMANY", "FRANCE", "ITALY", "NETHERLANDS", "IRELAND", "BELGIUM", "AUSTRIA", "HUNGARY" };

    // Three colours per flag, then 1 when the stripes run across (top to bottom), 0 when they stand side by side.
    private static readonly int[] FlagStripes =
    {
        0x000000, 0xDD0000, 0xFFCE00, 1,
        0x0055A4, 0xFFFFFF, 0xEF4135, 0,
        0x009246, 0xFFFFFF, 0xCE2B37, 0,
        0xAE1C28, 0xFFFFFF, 0x21468B, 1,
        0x169B62, 0xFFFFFF, 0xFF883E, 0,
        0x000000, 0xFDDA24, 0xEF3340, 0,
        0xED2939, 0xFFFFFF, 0xED2939, 1,
        0xCD2A3E, 0xFFFFFF, 0x436F4D, 1,
    };

    private static readonly int[] AvatarColors = { 0x3DA5F5, 0xF0476A, 0x35C96F, 0xFFC83D, 0x8B5CF6, 0xFF9B21 };
    /// <summary>
    /// Read with the index of AvatarColors, so it needs at least as many entries.
    /// </summary>
    private static readonly int[] SkinColors = { 0xFFD0A4, 0xB07048, 0xF2C29A, 0x8D5A3B, 0xFFE0C4, 0xC98B5E };

    public static int AvatarCount => AvatarColors.Length;

    public static Picture[] Flags()
    {
        var flags = new Picture[FlagNames.Length];
        for (int i = 0; i < flags.Length; i++)
        {
            var p = new Picture("Flag " + FlagNames[i], PictureSize, PictureSize * 2 / 3);
            bool across = FlagStripes[i * 4 + 3] == 1;
            for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                // Integer division yields band 0, 1 or 2: at height 64, rows 0 to 21 give 0, 22 to
                // 42 give 1 and 43 to 63 give 2.
                int band = across ? y * 3 / p.Height : x * 3 / p.Width;
                Put(p, x, y, FlagStripes[i * 4 + band], 255);
            }
            p.MarkChanged();
            flags[i] = p;
        }
        return flags;
    }

    public static Picture[] Avatars()
    {
        var avatars = new Picture[AvatarColors.Length];
        float r = PictureSize / 2f;
        for (int i = 0; i < avatars.Length; i++)
        {
            var p = new Picture("Avatar " + (i + 1), PictureSize, PictureSize);
            for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r) continue;
                // Softens the rim over its last pixel: with r = 48, d = 47.5 gives 127, and d of
                // 47 or less gives 255.
                int alpha = (int)Math.Clamp((r - d) * 255f, 0f, 255f);
                int color = AvatarColors[i];
                // A face: a skin circle, two eyes and a smile, over the avatar's colour.
                float fx = dx, fy = dy - 4f;
                float face = MathF.Sqrt(fx * fx + fy * fy);
                if (face < r * 0.62f) color = SkinColors[i];
                if (MathF.Abs(fy + 8f) < 5f && (MathF.Abs(fx - 12f) < 4f || MathF.Abs(fx + 12f) < 4f)) color = 0x221E28;
                if (fy > 6f && fy < 11f && MathF.Abs(fx) < 14f - (fy - 6f)) color = 0x221E28;
                // Tested last so it wins over the skin, which reaches 29.76 from the face's centre
                // while this starts beyond 24. The modulo wraps the borrowed colour: index 4 takes
                // colour 0.
                if (dy < -r * 0.45f && face > r * 0.5f) color = AvatarColors[(i + 2) % AvatarColors.Length];
                Put(p, x, y, color, alpha);
            }
            p.MarkChanged();
            avatars[i] = p;
        }
        return avatars;
    }

    private static void Put(Picture p, int x, int y, int rgb, int alpha)
    {
        // Rows are stored one after another, four bytes a pixel in the order red, green, blue,
        // alpha.
        int o = (y * p.Width + x) * 4;
        p.Rgba[o] = (byte)((rgb >> 16) & 0xFF);
        p.Rgba[o + 1] = (byte)((rgb >> 8) & 0xFF);
        p.Rgba[o + 2] = (byte)(rgb & 0xFF);
        p.Rgba[o + 3] = (byte)alpha;
    }
}
