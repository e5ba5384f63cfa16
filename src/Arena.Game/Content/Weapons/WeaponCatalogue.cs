/*
 * Turns authored weapon entries into checked WeaponKind objects held in file order. LoadFile and
 * Parse both read through Format, which runs Problem on an entry, and pass the surviving list to
 * Build. Build converts each entry with Kind, or puts the fallback bat in an otherwise empty
 * catalogue, which is why index 0 can be relied on. Kind and Vec do no checking of their own: they
 * depend on Problem, ShapeProblem and VectorProblem having accepted the entry, so a rule loosened
 * there must be matched in the conversion.
 */
using System.Globalization;
using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Content.Weapons;

/// <summary>
/// Every weapon a character can carry, read from "Content/weapons.json" in file order (the order is the weapon
/// index and the number key that picks it). A broken entry is skipped with one warning naming it; a file that
/// cannot be read, or leaves no weapon, gives one error and the plain bat alone.
/// </summary>
public sealed class WeaponCatalogue
{
    public const string FileName = "weapons.json";
    private const string Tag = "Weapon catalogue";

    public const int MaxDamage = 1000, MaxVideos = 100, MaxShapes = 24;
    public const float MaxKnockback = 5f, MaxReach = 3f, MaxWidth = 1.5f, MaxShapeSize = 3f, MaxOffset = 3f;

    private static readonly DataFormat<WeaponEntry> Format = new(Tag, "weapons", "id", e => e.Id!, Problem,
        "the player holds the plain bat");

    private static readonly Lazy<WeaponCatalogue> ShippedCatalogue = new(() => LoadFile(DefaultPath));

    private readonly WeaponKind[] kinds;

    private WeaponCatalogue(WeaponKind[] kinds) => this.kinds = kinds;

    public static string DefaultPath => DataFile.PathOf(FileName);

    /// <summary>The shipped weapons, loaded on first use and kept for the life of the process.</summary>
    public static WeaponCatalogue Shipped => ShippedCatalogue.Value;

    /// <summary>The weapons by index; never empty.</summary>
    public IReadOnlyList<WeaponKind> Kinds => kinds;

    public int Count => kinds.Length;

    /// <summary>
    /// Throws when the index is out of range, so the -1 that IndexOf gives for an unknown id must
    /// be tested before it is used here.
    /// </summary>
    public WeaponKind this[int index] => kinds[index];

    /// <summary>The index of the weapon called <paramref name="id"/>, or -1.</summary>
    public int IndexOf(string id)
    {
        // The comparison is case-sensitive, and the lowest matching index wins.
        for (int i = 0; i < kinds.Length; i++)
            if (kinds[i].Id == id) return i;
        return -1;
    }

    public static WeaponCatalogue LoadFile(string path) => Build(DataFile.Load(path, Format), path);

    /// <summary>Reads a catalogue from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static WeaponCatalogue Parse(string json, string source = FileName) => Build(DataFile.Parse(json, source, Format), source);

    private static WeaponCatalogue Build(List<WeaponEntry>? entries, string source)
    {
        // Null means the load itself failed, and nothing is logged here for it. An empty list
        // means the source was read but left no weapon, which gets its own error below.
        if (entries is null) return new WeaponCatalogue(new[] { WeaponKind.FallbackBat });
        if (entries.Count == 0)
        {
            Log.Error($"{Tag}: '{source}' holds no usable weapon; the player holds the plain bat.");
            return new WeaponCatalogue(new[] { WeaponKind.FallbackBat });
        }
        var kinds = new WeaponKind[entries.Count];
        // Entry i becomes weapon i; sorting or filtering here would change which index and number
        // key pick a weapon.
        for (int i = 0; i < kinds.Length; i++) kinds[i] = Kind(entries[i]);
        return new WeaponCatalogue(kinds);
    }

    private static WeaponKind Kind(WeaponEntry e)
    {
        var pieces = new WeaponPiece[e.Shapes!.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var s = e.Shapes[i];
            // The results of both Try calls are ignored because ShapeProblem has already made the
            // same calls on the same text and refused the entry if either failed.
            EntryCheck.TryEnum<ShapeKind>(s.Shape, out var kind);
            Palette.TryParseColor(s.Color, out var color);
            pieces[i] = new WeaponPiece(kind, Vec(s.Size), Vec(s.At), Vec(s.Rot), color);
        }
        // A missing name falls back to the id, while a blank one was refused in Problem.
        return new WeaponKind(e.Id!, e.Name ?? e.Id!, e.Damage, e.Knockback, e.VideosToUnlock, e.Reach, e.Width, pieces);
    }

    /// <summary>
    /// A null vector becomes zero, which is how a shape without a position or turn ends up at the
    /// origin, unturned. Any other array must have three elements, which ShapeProblem and
    /// VectorProblem ensure.
    /// </summary>
    private static Vector3 Vec(float[]? v) => v is null ? Vector3.Zero : new Vector3(v[0], v[1], v[2]);

    private static string? Problem(WeaponEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Id)) return "it has no id";
        // The id goes into preference keys: letters, digits and '_' only.
        foreach (char c in e.Id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return $"id '{e.Id}' may hold only letters, digits and '_'";
        if (e.Name is not null && string.IsNullOrWhiteSpace(e.Name)) return "its name is blank";
        if (e.Damage is < 0 or > MaxDamage) return $"damage must be 0 to {MaxDamage} (got {e.Damage})";
        // Written as a negated in-range test so that NaN is refused; the float checks below follow
        // the same form.
        if (!(e.Knockback >= 0f && e.Knockback <= MaxKnockback)) return $"knockback must be 0 to {MaxKnockback} (got {Num(e.Knockback)})";
        if (e.VideosToUnlock is < 0 or > MaxVideos) return $"videos to unlock must be 0 to {MaxVideos} (got {e.VideosToUnlock})";
        if (!(e.Reach > 0f && e.Reach <= MaxReach)) return $"reach must be above 0 and at most {MaxReach} (got {Num(e.Reach)})";
        if (!(e.Width > 0f && e.Width <= MaxWidth)) return $"width must be above 0 and at most {MaxWidth} (got {Num(e.Width)})";
        if (e.Shapes is null || e.Shapes.Length == 0) return "it has no shapes";
        if (e.Shapes.Length > MaxShapes) return $"it has {e.Shapes.Length} shapes, more than {MaxShapes}";
        // Shapes are numbered from 1 in messages, so element 0 is reported as "shape 1". The first
        // faulty shape refuses the whole weapon.
        for (int i = 0; i < e.Shapes.Length; i++)
            if (ShapeProblem(e.Shapes[i], i + 1) is { } problem) return problem;
        return null;
    }

    private static string? ShapeProblem(WeaponShape? s, int n)
    {
        if (s is null) return $"shape {n} is empty";
        // Plane is a real ShapeKind and would parse, so it has to be excluded by name.
        if (!EntryCheck.TryEnum<ShapeKind>(s.Shape, out var kind) || kind == ShapeKind.Plane)
            return s.Shape is null ? $"shape {n} has no kind" : $"shape {n} kind '{s.Shape}' is not Box, Sphere, Cylinder, Capsule or Cone";
        if (s.Size is null || s.Size.Length != 3) return $"shape {n} size needs 3 numbers";
        for (int i = 0; i < 3; i++)
            if (!(s.Size[i] >= 0f && s.Size[i] <= MaxShapeSize)) return $"shape {n} size must be 0 to {MaxShapeSize} (got {Num(s.Size[i])})";
        // Depth alone may be 0, as in the fallback bat's round pieces: { 0.12, 0.56, 0 } passes, {
        // 0, 0.56, 0.1 } does not.
        if (!(s.Size[0] > 0f && s.Size[1] > 0f)) return $"shape {n} needs a width and a height above 0";
        if (VectorProblem(s.At, $"shape {n} position", MaxOffset) is { } at) return at;
        if (VectorProblem(s.Rot, $"shape {n} turn", 360f) is { } rot) return rot;
        if (!Palette.TryParseColor(s.Color, out _)) return $"shape {n} colour '{s.Color}' is not a colour";
        return null;
    }

    /// <summary>
    /// Checks an optional vector; null is accepted because Vec reads it as zero. The limit holds
    /// for each component in both directions, so with 360 a turn of -360 passes and 361 does not.
    /// </summary>
    private static string? VectorProblem(float[]? v, string what, float limit)
    {
        if (v is null) return null;
        if (v.Length != 3) return $"{what} needs 3 numbers (got {v.Length})";
        for (int i = 0; i < 3; i++)
            if (!(MathF.Abs(v[i]) <= limit)) return $"{what} must be within ±{limit} (got {Num(v[i])})";
        return null;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in the messages whatever the system's language.
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
