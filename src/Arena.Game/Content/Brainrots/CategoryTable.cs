/*
 * Turns the category file into one CategoryStyle per Category value. LoadFile and Parse both read
 * through the same DataFormat, which carries Problem as its check, and collect the names of
 * skipped entries. Build then starts from fallbacks, overwrites those that have a sound entry and
 * warns about categories nobody mentioned. Style converts without checking again, so a rule
 * dropped from Problem would let bad values reach it. Shipped holds the default file's table, and
 * Of looks styles up by category number.
 */
using System.Globalization;
using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// The tunables of every rarity category, read from "Content/categories.json". A broken entry is skipped with one
/// warning naming it and its category takes <see cref="CategoryStyle.Fallback"/>; so does a category the file
/// leaves out, with one warning of its own. An unreadable file gives one error and the fallback for all.
/// </summary>
public sealed class CategoryTable
{
    public const string FileName = "categories.json";
    private const string Tag = "Category table";
    /// <summary>
    /// Growth must be above 0, and the limit itself is allowed. Stand weight and pool copies may be
    /// 0, while a bead count starts at 1.
    /// </summary>
    public const float MaxGrowth = 3f;
    public const int MaxStandWeight = 50, MaxPoolCopies = 50, MaxBeads = 32;

    private static readonly DataFormat<CategoryEntry> Format = new(Tag, "categories", "category", e => e.Category!, Problem,
        "every category takes the defaults");

    /// <summary>
    /// Lazy puts off the file read until Shipped is first used, by which time the static fields
    /// below, such as DefaultBeads, are set.
    /// </summary>
    private static readonly Lazy<CategoryTable> ShippedTable = new(() => LoadFile(DefaultPath));

    /// <summary>
    /// Indexed by FlairPiece, so the order must follow that enumeration: 3 sparkles, 12 halo beads,
    /// 8 ring beads. A new piece needs a number here too.
    /// </summary>
    private static readonly int[] DefaultBeads = { 3, 12, 8 };

    /// <summary>
    /// Indexed by the numeric value of Category. Of compares as unsigned, so -1 becomes a huge
    /// number and falls outside the array like any value that is too large.
    /// </summary>
    private readonly CategoryStyle[] styles;

    private CategoryTable(CategoryStyle[] styles) => this.styles = styles;

    public static string DefaultPath => DataFile.PathOf(FileName);

    /// <summary>The shipped table, loaded on first use and kept for the life of the process.</summary>
    public static CategoryTable Shipped => ShippedTable.Value;

    /// <summary>The style of <paramref name="category"/>; a value outside the enumeration gets the fallback.</summary>
    public CategoryStyle Of(Category category) =>
        (uint)category < (uint)styles.Length ? styles[(int)category] : CategoryStyle.Fallback;

    public static CategoryTable LoadFile(string path)
    {
        var skipped = new List<string>();
        // Arguments are evaluated left to right, so loading has finished with the skipped list
        // before Build reads it.
        return Build(DataFile.Load(path, Format, skipped), skipped, path);
    }

    /// <summary>Reads a table from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static CategoryTable Parse(string json, string source = FileName)
    {
        var skipped = new List<string>();
        return Build(DataFile.Parse(json, source, Format, skipped), skipped, source);
    }

    private static CategoryTable Build(List<CategoryEntry>? entries, List<string> skipped, string source)
    {
        var categories = Enum.GetValues<Category>();
        var styles = new CategoryStyle[categories.Length];
        // Filling first means a category without a sound entry needs no further handling and Of
        // does not return null.
        Array.Fill(styles, CategoryStyle.Fallback);
        // No entries at all means the source could not be read; returning here avoids a
        // missing-entry warning for each category on top of that error.
        if (entries is null) return new CategoryTable(styles);
        var given = new bool[styles.Length];
        foreach (var e in entries)
        {
            // The result can be ignored because Problem has already accepted the name. Using the
            // value as an index relies on Category running from 0 without gaps. Should two entries
            // for one category arrive, the later one wins.
            EntryCheck.TryEnum<Category>(e.Category, out var c);
            styles[(int)c] = Style(e);
            given[(int)c] = true;
        }
        // A category whose entry was skipped has had its warning, so it is left out here; the
        // comparison is by the exact enumeration name.
        for (int i = 0; i < styles.Length; i++)
            if (!given[i] && !skipped.Contains(categories[i].ToString()))
                Log.Warning($"{Tag}: '{source}' has no entry for {categories[i]}; it takes the defaults.");
        return new CategoryTable(styles);
    }

    private static CategoryStyle Style(CategoryEntry e)
    {
        Color.TryParse(e.Tint!, out var tint);
        var flair = new FlairStyle[e.Flair?.Length ?? 0];
        for (int i = 0; i < flair.Length; i++)
        {
            var f = e.Flair![i];
            EntryCheck.TryEnum<FlairPiece>(f.Piece, out var piece);
            Color.TryParse(f.Colors![0], out var first);
            // With one colour both are the same, so the alternating beads of a halo or ring come
            // out uniform.
            var second = first;
            if (f.Colors.Length > 1) Color.TryParse(f.Colors[1], out second);
            flair[i] = new FlairStyle(piece, first, second, f.Beads ?? DefaultBeads[(int)piece], f.Floats);
        }
        return new CategoryStyle(e.Label!.Trim(), tint, e.Growth, e.StandWeight, e.PoolCopies, flair);
    }

    /// <summary>
    /// Returns the first fault as a phrase for the log, or null for a sound entry. Style leans on
    /// what is established here: known names, readable colours, one or two flair colours and no
    /// null flair.
    /// </summary>
    private static string? Problem(CategoryEntry e)
    {
        if (e.Category is null) return "it has no category";
        if (!EntryCheck.TryEnum<Category>(e.Category, out _)) return $"unknown category '{e.Category}'";
        if (!Palette.TryParseColor(e.Label, out _)) return e.Label is null ? "it has no label colour" : $"label colour '{e.Label}' is not a colour";
        if (!Palette.TryParseColor(e.Tint, out _)) return e.Tint is null ? "it has no tint" : $"tint '{e.Tint}' is not a colour";
        // Written as a negated range so that NaN, which fails each comparison, is refused as well.
        // A growth of 3.5 gives "growth must be above 0 and at most 3 (got 3.5)".
        if (!(e.Growth > 0f && e.Growth <= MaxGrowth)) return $"growth must be above 0 and at most {MaxGrowth} (got {Num(e.Growth)})";
        if (e.StandWeight is < 0 or > MaxStandWeight) return $"stand weight must be 0 to {MaxStandWeight} (got {e.StandWeight})";
        if (e.PoolCopies is < 0 or > MaxPoolCopies) return $"pool copies must be 0 to {MaxPoolCopies} (got {e.PoolCopies})";
        if (e.Flair is null) return null;
        for (int i = 0; i < e.Flair.Length; i++)
        {
            var f = e.Flair[i];
            if (f is null) return $"flair {i + 1} is empty";
            if (!EntryCheck.TryEnum<FlairPiece>(f.Piece, out _)) return f.Piece is null ? $"flair {i + 1} has no piece" : $"unknown flair piece '{f.Piece}'";
            if (f.Colors is not { Length: 1 or 2 }) return $"flair {f.Piece} needs one or two colours";
            for (int k = 0; k < f.Colors.Length; k++)
                if (!Palette.TryParseColor(f.Colors[k], out _)) return $"flair {f.Piece} colour '{f.Colors[k]}' is not a colour";
            // An absent count matches neither pattern and passes; Style then fills in the piece's
            // default.
            if (f.Beads is < 1 or > MaxBeads) return $"flair {f.Piece} beads must be 1 to {MaxBeads} (got {f.Beads})";
        }
        return null;
    }

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
