/*
 * Validates authored brainrot entries and words the first fault found, with null meaning sound.
 * Problem checks the entry's own fields and passes its look to LookProblem, which sends the body,
 * head and parts through ShapeProblem and offsets through VectorProblem. A phrase from a deeper
 * check is returned unchanged, so the order of the tests decides which fault is reported. TryEnum
 * is also used by the category table, so a change to its strictness affects both.
 */
using System.Globalization;
using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Checks one catalogue entry before anything is built from it and says, in one phrase, what is wrong first.
/// Limits are generous; they catch typos (a size of 50, a colour of "blu") rather than taste.
/// </summary>
internal static class EntryCheck
{
    /// <summary>
    /// Both ends of the size and tempo ranges are allowed. Shape sizes and accessory scales must be
    /// above 0 and may equal their maximum; MaxReach applies in both directions from zero.
    /// </summary>
    public const float MinLookSize = 0.25f, MaxLookSize = 4f;
    public const float MaxShapeSize = 6f, MaxReach = 6f;
    public const float MinTempo = 0.25f, MaxTempo = 3f;
    public const float MaxAccessoryScale = 4f;
    /// <summary>
    /// Counts the entries of the parts list; body and head are not included.
    /// </summary>
    public const int MaxParts = 40;

    /// <summary>Null when the entry is sound; otherwise what is wrong with it.</summary>
    public static string? Problem(BrainrotEntry e, out Category category, out Tier tier)
    {
        // Out parameters need a value before the first return. A missing tier keeps Tier.Default,
        // and the caller should use either value when the result is null.
        category = Category.Common;
        tier = Tier.Default;
        if (string.IsNullOrWhiteSpace(e.Name)) return "it has no name";
        if (e.Name.Trim() != e.Name) return "its name has leading or trailing spaces";
        if (!TryEnum(e.Category, out category)) return e.Category is null ? "it has no category" : $"unknown category '{e.Category}'";
        if (e.Tier is not null && !TryEnum(e.Tier, out tier)) return $"unknown tier '{e.Tier}'";
        if (e.Price <= 0) return $"price must be positive (got {e.Price})";
        if (e.Income <= 0) return $"income must be positive (got {e.Income})";
        // A missing label is accepted, but one that is present must contain something other than
        // spaces.
        if (e.Label is not null && string.IsNullOrWhiteSpace(e.Label)) return "its label is blank";
        return LookProblem(e.Look);
    }

    /// <summary>
    /// Goes from the whole look to its details: size and main colours, body, head, parts, face,
    /// gait, tempo, accessories. Head, parts, eyes, mouth, gait and accessories may be absent; body
    /// may not.
    /// </summary>
    private static string? LookProblem(BrainrotLook? look)
    {
        if (look is null) return "it has no look";
        if (!InRange(look.Size, MinLookSize, MaxLookSize)) return $"look size must be {MinLookSize} to {MaxLookSize} (got {Num(look.Size)})";
        if (!Palette.TryParseColor(look.Main, out _)) return $"look main colour '{look.Main}' is not a colour";
        if (!Palette.TryParseColor(look.Accent, out _)) return $"look accent colour '{look.Accent}' is not a colour";
        if (look.Body is null) return "look has no body";
        // Body and head may leave out their position, whereas each part must give one.
        if (ShapeProblem(look.Body, "body", needsPlace: false) is { } body) return body;
        if (look.Head is not null && ShapeProblem(look.Head, "head", needsPlace: false) is { } head) return head;
        if (look.Parts is not null)
        {
            // Tested before the loop, so an overlong list is reported by its length and not by a
            // fault in one of its parts.
            if (look.Parts.Length > MaxParts) return $"look has {look.Parts.Length} parts, more than {MaxParts}";
            for (int i = 0; i < look.Parts.Length; i++)
            {
                if (look.Parts[i] is null) return $"look part {i + 1} is empty";
                if (ShapeProblem(look.Parts[i], $"part {i + 1}", needsPlace: true) is { } part) return part;
                // ShapeProblem has limited On to null, "body" or "head" by now; what remains is
                // that a head exists to carry the part.
                if (look.Parts[i].On == "head" && look.Head is null) return $"look part {i + 1} is on the head, but there is no head";
            }
        }
        if (look.Eyes is not null && !TryEnum<EyeStyle>(look.Eyes, out _)) return $"unknown eyes '{look.Eyes}'";
        if (look.Mouth is not null && !TryEnum<MouthStyle>(look.Mouth, out _)) return $"unknown mouth '{look.Mouth}'";
        if (look.Gait is not null && !TryEnum<Gait>(look.Gait, out _)) return $"unknown gait '{look.Gait}'";
        if (!InRange(look.Tempo, MinTempo, MaxTempo)) return $"look tempo must be {MinTempo} to {MaxTempo} (got {Num(look.Tempo)})";
        if (look.Accessories is not null)
        {
            for (int i = 0; i < look.Accessories.Length; i++)
            {
                var a = look.Accessories[i];
                if (a is null) return $"accessory {i + 1} is empty";
                if (!TryEnum<AccessoryKind>(a.Kind, out _)) return $"unknown accessory '{a.Kind}'";
                if (!Palette.IsColorWord(a.Color)) return $"accessory {a.Kind} colour '{a.Color}' is not a colour";
                // Zero is refused, the maximum is allowed, and NaN fails the comparison and is
                // refused too.
                if (!(a.Scale > 0f && a.Scale <= MaxAccessoryScale)) return $"accessory {a.Kind} scale must be above 0 and at most {MaxAccessoryScale} (got {Num(a.Scale)})";
                if (a.Offset is not null && VectorProblem(a.Offset, $"accessory {a.Kind} offset", MaxReach) is { } off) return off;
            }
        }
        return null;
    }

    /// <summary>
    /// Checks one shape of a look; the text in what names it in the message. A second part with a
    /// size of 0 gives "look part 2 size must be above 0 and at most 6 (got 0)".
    /// </summary>
    private static string? ShapeProblem(LookShape s, string what, bool needsPlace)
    {
        // Plane is a real ShapeKind, so TryEnum accepts it and it has to be turned away
        // separately.
        if (!TryEnum<ShapeKind>(s.Shape, out var kind) || kind == ShapeKind.Plane)
            return s.Shape is null ? $"look {what} has no shape" : $"look {what} shape '{s.Shape}' is not Box, Sphere, Cylinder, Capsule or Cone";
        if (s.Size is null) return $"look {what} has no size";
        if (s.Size.Length != 3) return $"look {what} size needs 3 numbers (got {s.Size.Length})";
        for (int i = 0; i < 3; i++)
            if (!(s.Size[i] > 0f && s.Size[i] <= MaxShapeSize)) return $"look {what} size must be above 0 and at most {MaxShapeSize} (got {Num(s.Size[i])})";
        if (s.At is null && needsPlace) return $"look {what} has no position";
        if (s.At is not null && VectorProblem(s.At, $"look {what} position", MaxReach) is { } at) return at;
        // The turn shares the vector check, with 360 as the limit, so -360 and 360 both pass.
        if (s.Rot is not null && VectorProblem(s.Rot, $"look {what} turn", 360f) is { } rot) return rot;
        if (!Palette.IsColorWord(s.Color)) return $"look {what} colour '{s.Color}' is not a colour";
        if (s.On is not null && s.On != "body" && s.On != "head") return $"look {what} is on '{s.On}', not \"body\" or \"head\"";
        return null;
    }

    /// <summary>
    /// Wants exactly three numbers, each at most limit away from zero. With a limit of 6, -6 passes
    /// and 6.5 does not; the negated test also refuses NaN.
    /// </summary>
    private static string? VectorProblem(float[] v, string what, float limit)
    {
        if (v.Length != 3) return $"{what} needs 3 numbers (got {v.Length})";
        for (int i = 0; i < 3; i++)
            if (!(MathF.Abs(v[i]) <= limit)) return $"{what} must be within ±{limit} (got {Num(v[i])})";
        return null;
    }

    /// <summary>
    /// Reads an enumeration name with exact case: "Rare" can match, "rare" cannot. Null and blank
    /// text give false, and that test comes first so that text[0] exists. On failure value is the
    /// enumeration's default, so callers must look at the result before using it.
    /// </summary>
    public static bool TryEnum<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        // One name only: neither "3" nor "Rare, Common" may sneak in as a category.
        if (string.IsNullOrWhiteSpace(text) || !char.IsLetter(text[0]) || text.Contains(',')) return false;
        return Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    /// <summary>
    /// Both ends count as inside; NaN gives false and so is reported as out of range.
    /// </summary>
    private static bool InRange(float v, float min, float max) => v >= min && v <= max;

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; at most three
    /// decimals are shown, so 0.25 stays "0.25" and 2 prints as "2".
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
