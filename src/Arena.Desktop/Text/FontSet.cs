using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Text;

/// <summary>
/// The game's fonts: the shipped TTF in regular and bold, each rasterised small and large so both HUD captions
/// and titles stay crisp under bilinear filtering. Falls back to a system TTF, then to the library's built-in font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Sizes up to this many pixels draw from the small atlas.</summary>
    private const float SmallLimit = 34f;
    private const int SmallSize = 32;
    private const int LargeSize = 96;

    private static readonly string[] SystemFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    private readonly GlyphFont regularSmall, regularLarge, boldSmall, boldLarge;

    private FontSet(GlyphFont rs, GlyphFont rl, GlyphFont bs, GlyphFont bl, string source)
    {
        regularSmall = rs;
        regularLarge = rl;
        boldSmall = bs;
        boldLarge = bl;
        Source = source;
    }

    /// <summary>Which font file is in use ("built-in" for the library default).</summary>
    public string Source { get; }

    public GlyphFont Pick(float pixelSize, bool bold) =>
        bold ? (pixelSize <= SmallLimit ? boldSmall : boldLarge) : (pixelSize <= SmallLimit ? regularSmall : regularLarge);

    /// <summary>
    /// The bold large font with only the characters of <paramref name="text"/>: the loading view's title, ready in a
    /// few milliseconds where the whole set takes a tenth of a second. Falls back as <see cref="Load"/> does.
    /// </summary>
    public static GlyphFont LoadFor(string assetsFolder, string text)
    {
        var (_, bold) = Files(assetsFolder, warn: false);
        var codepoints = new List<int> { '?' };
        foreach (char c in text)
            if (!codepoints.Contains(c)) codepoints.Add(c);
        return (bold.Length > 0 ? Rasterise(bold, LargeSize, codepoints.ToArray())?.Upload() : null)
            ?? new GlyphFont(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>The whole set at once, on the window's thread.</summary>
    public static FontSet Load(string assetsFolder) => Prepare(assetsFolder).Finish();

    /// <summary>
    /// Starts rasterising the set's four atlases on a worker thread (no GL work), so the window's thread only makes
    /// them textures in <see cref="FontSetImages.Finish"/>.
    /// </summary>
    public static FontSetImages Prepare(string assetsFolder)
    {
        var (regular, bold) = Files(assetsFolder, warn: true);
        if (regular.Length == 0) return new FontSetImages("", Task.FromResult(new FontAtlas?[4]));
        return new FontSetImages(regular, Task.Run(() =>
        {
            int[] codepoints = Codepoints();
            return new[]
            {
                Rasterise(regular, SmallSize, codepoints), Rasterise(regular, LargeSize, codepoints),
                Rasterise(bold, SmallSize, codepoints), Rasterise(bold, LargeSize, codepoints),
            };
        }));
    }

    /// <summary>The set from its rasterised atlases (regular small and large, bold small and large), on the window's thread.</summary>
    internal static FontSet FromAtlases(string regular, FontAtlas?[] atlases)
    {
        if (regular.Length > 0)
        {
            var rs = atlases[0]?.Upload();
            var rl = atlases[1]?.Upload();
            var bs = atlases[2]?.Upload() ?? rs;
            var bl = atlases[3]?.Upload() ?? rl;
            if (rs is not null && rl is not null && bs is not null && bl is not null)
                return new FontSet(rs, rl, bs, bl, regular);
            var made = new List<GlyphFont>(4);
            foreach (var font in new[] { rs, rl, bs, bl })
                if (font is not null && !made.Contains(font)) made.Add(font);
            foreach (var font in made) font.Dispose();
            Log.Warning($"Font '{regular}' could not be loaded; using the built-in font.");
        }
        foreach (var atlas in atlases) atlas?.Dispose();
        var builtIn = new GlyphFont(Raylib.GetFontDefault(), owned: false);
        return new FontSet(builtIn, builtIn, builtIn, builtIn, "built-in");
    }

    // The shipped regular and bold files, else a system font for both; "" when there is none.
    private static (string Regular, string Bold) Files(string assetsFolder, bool warn)
    {
        string regular = Path.Combine(assetsFolder, "fonts", "DejaVuSans.ttf");
        string bold = Path.Combine(assetsFolder, "fonts", "DejaVuSans-Bold.ttf");
        if (!File.Exists(regular))
        {
            if (warn) Log.Warning($"Font '{regular}' is missing; looking for a system font.");
            regular = "";
            foreach (var candidate in SystemFallbacks)
                if (File.Exists(candidate)) { regular = candidate; break; }
        }
        if (!File.Exists(bold)) bold = regular;
        return (regular, bold);
    }

    // The large atlas is drawn well below its size, so it gets mipmaps; the small one is drawn near its own.
    private static FontAtlas? Rasterise(string path, int size, int[] codepoints) =>
        FontAtlas.Rasterise(path, size, codepoints, mipmaps: size > SmallSize);

    /// <summary>Printable ASCII, Latin-1, and the few symbols the HUD uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        int[] extra = { 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192,
                        0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x2665, 0x26A1, 0x2212, 0x00D7, 0x221E };
        foreach (int c in extra)
            if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        regularSmall.Dispose();
        if (regularLarge != regularSmall) regularLarge.Dispose();
        if (boldSmall != regularSmall) boldSmall.Dispose();
        if (boldLarge != regularLarge && boldLarge != boldSmall) boldLarge.Dispose();
    }
}
