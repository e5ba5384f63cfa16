/*
 * Loads the rivals into an array whose position is the rival base's index, checking each authored
 * field first. LoadFile and Parse share one Format, so both apply the same Problem test, and a
 * null result becomes an empty table. For then answers null past the end, which leaves the plain
 * rival to its caller. Colours are only checked here: the entry keeps its text, and ColorOr turns
 * it into a colour when asked.
 */
using System.Globalization;
using Arena.Engine;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Content.Rivals;

/// <summary>
/// The rivals of the arena, read from "Content/rivals.json", in file order: the first goes to the first rival
/// base. A broken entry is skipped with one warning naming it; a base with no entry left gets a plain rival
/// named after its base. An unreadable file gives one error and plain rivals everywhere.
/// </summary>
public sealed class RivalTable
{
    public const string FileName = "rivals.json";
    private const string Tag = "Rival table";

    /// <summary>
    /// These limits are inclusive and are quoted in the refusal messages, so changing one changes
    /// both the test and its text.
    /// </summary>
    public const int MaxMoney = 1_000_000_000, MaxNameLength = 24;
    public const float MaxSpeed = 26f, MaxRadius = 50f, MaxSeconds = 600f;

    private static readonly string[] Headgears = { "cap", "mohawk", "tophat", "crown", "bandana" };

    private static readonly DataFormat<RivalEntry> Format = new(Tag, "rivals", "name", e => e.Name!, Problem,
        "every rival is a plain one");

    private static readonly Lazy<RivalTable> ShippedTable = new(() => LoadFile(DataFile.PathOf(FileName)));

    /// <summary>
    /// Holds accepted entries only, so a skipped one moves the later ones up: if the second of
    /// three is broken, the third serves index 1.
    /// </summary>
    private readonly RivalEntry[] entries;

    private RivalTable(RivalEntry[] entries) => this.entries = entries;

    public static RivalTable Shipped => ShippedTable.Value;

    public int Count => entries.Length;

    /// <summary>The entry for the rival base at <paramref name="index"/> (0 for the first), or none.</summary>
    public RivalEntry? For(int index) => (uint)index < (uint)entries.Length ? entries[index] : null;

    public static RivalTable LoadFile(string path) => new(DataFile.Load(path, Format)?.ToArray() ?? Array.Empty<RivalEntry>());

    public static RivalTable Parse(string json, string source = FileName) =>
        new(DataFile.Parse(json, source, Format)?.ToArray() ?? Array.Empty<RivalEntry>());

    /// <summary>The colour written as <paramref name="text"/>, or <paramref name="fallback"/> when there is none.</summary>
    public static Color ColorOr(string? text, Color fallback) =>
        text is not null && Palette.TryParseColor(text, out var c) ? c : fallback;

    /// <summary>
    /// Returns the first fault found, or null when the entry is usable. The order matters, because
    /// later tests read what earlier ones have shown to be present.
    /// </summary>
    private static string? Problem(RivalEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Name)) return "it has no name";
        // An explicit null in the JSON can replace the initialised objects, so this must come
        // before any read of Build or Tuning.
        if (e.Build is null || e.Tuning is null) return "its build or tuning is empty";
        if (e.Name.Length > MaxNameLength) return $"its name is longer than {MaxNameLength} characters";
        if (string.IsNullOrWhiteSpace(e.Weapon)) return "it names no weapon";
        // A colour left out is allowed, as ColorOr has a fallback for it; only text that does not
        // parse is refused.
        foreach (var (field, value) in new[] { ("shirt", e.Shirt), ("accent", e.Accent), ("hair", e.Hair), ("pants", e.Pants), ("skin", e.Skin) })
            if (value is not null && !Palette.TryParseColor(value, out _)) return $"{field} '{value}' is not a colour";
        if (!Factor(e.Build.Shoulders)) return $"shoulders must be 0.5 to 2 (got {Num(e.Build.Shoulders)})";
        if (!Factor(e.Build.Head)) return $"head must be 0.5 to 2 (got {Num(e.Build.Head)})";
        // The match is exact and case-sensitive: "cap" passes, "Cap" does not.
        if (Array.IndexOf(Headgears, e.Build.Headgear) < 0) return $"headgear '{e.Build.Headgear}' is not one of {string.Join(", ", Headgears)}";
        if (e.Tuning.StartMoney is < 0 or > MaxMoney) return $"start money must be 0 to {MaxMoney} (got {e.Tuning.StartMoney})";
        // The range is stated positively and then negated so that NaN, which fails every
        // comparison, is refused too. Testing "< 1f or > MaxSpeed" instead would let it through.
        if (!(e.Tuning.BaseSpeed is >= 1f and <= MaxSpeed)) return $"base speed must be 1 to {MaxSpeed} (got {Num(e.Tuning.BaseSpeed)})";
        if (!(e.Tuning.PatrolRadius is >= 1f and <= MaxRadius)) return $"patrol radius must be 1 to {MaxRadius} (got {Num(e.Tuning.PatrolRadius)})";
        if (!(e.Tuning.AggroStartDistance is >= 0f and <= MaxRadius)) return $"aggro distance must be 0 to {MaxRadius} (got {Num(e.Tuning.AggroStartDistance)})";
        if (!(e.Tuning.MeleeDistance is >= 0.5f and <= 5f)) return $"melee distance must be 0.5 to 5 (got {Num(e.Tuning.MeleeDistance)})";
        if (!(e.Tuning.DoorReach is >= 0.5f and <= 5f)) return $"door reach must be 0.5 to 5 (got {Num(e.Tuning.DoorReach)})";
        if (!(e.Tuning.BuyReach is >= 0.5f and <= 10f)) return $"buy reach must be 0.5 to 10 (got {Num(e.Tuning.BuyReach)})";
        if (!Seconds(e.Tuning.StealCooldown)) return $"steal cooldown must be 0 to {MaxSeconds} (got {Num(e.Tuning.StealCooldown)})";
        if (!Seconds(e.Tuning.StealFailCooldown)) return $"steal fail cooldown must be 0 to {MaxSeconds} (got {Num(e.Tuning.StealFailCooldown)})";
        // The pattern proves there are two elements before they are read. Equal bounds are
        // allowed: { 5, 9 } and { 6, 6 } pass, { 9, 5 } does not.
        if (e.Tuning.StealRoll is not { Length: 2 } roll || !Seconds(roll[0]) || !Seconds(roll[1]) || roll[0] > roll[1])
            return $"steal roll must be two seconds, the shorter first, 0 to {MaxSeconds}";
        return null;
    }

    private static bool Seconds(float v) => v is >= 0f and <= MaxSeconds;

    private static bool Factor(float v) => v is >= 0.5f and <= 2f;

    /// <summary>
    /// Rounds to at most three decimals with a point in every culture, so 0.4567 reads "0.457" in a
    /// log line.
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
