namespace Arena.Game.Content.Brainrots;

/// <summary>
/// How one accessory kind is built, as authored in the accessory file: its default colour, how far it lifts the
/// body off the ground, names it works out first, and groups of shapes. Every number may be a formula over the
/// model's measures (see <see cref="RecipeMeasures"/>) and the names defined before it.
/// </summary>
public sealed class AccessoryRecipeEntry
{
    /// <summary>The accessory kind by name ("TopHat", …).</summary>
    public string? Kind { get; init; }

    /// <summary>Colour the accessory wears when its entry gives none: a look's colour word or a code; never "trim".</summary>
    public string? Color { get; init; }

    /// <summary>How far the body stands off the ground on this accessory, times its scale (feet, wheels).</summary>
    public float Lift { get; init; }

    /// <summary>"name = formula" lines, worked out in order.</summary>
    public string[]? Let { get; init; }

    public RecipeGroupEntry[]? Groups { get; init; }
}

/// <summary>Shapes built together, once or once per side, end or repeat, optionally as one moving piece.</summary>
public sealed class RecipeGroupEntry
{
    /// <summary>Copies for sides -1 (left) and +1 (right), in that order, as the name <c>side</c>; absent means one copy at 0.</summary>
    public int[]? Sides { get; init; }

    /// <summary>Copies for each end (front -1, back +1) inside each side, as the name <c>end</c>.</summary>
    public int[]? Ends { get; init; }

    /// <summary>Copies numbered 0 and up inside each end, as the name <c>i</c>.</summary>
    public int Repeat { get; init; } = 1;

    /// <summary>"name = formula" lines worked out for each copy.</summary>
    public string[]? Let { get; init; }

    /// <summary>Makes each copy a moving piece of the rig.</summary>
    public RecipePivotEntry? Pivot { get; init; }

    public RecipePieceEntry[]? Pieces { get; init; }
}

/// <summary>The moving piece a group's shapes hang from.</summary>
public sealed class RecipePivotEntry
{
    /// <summary>One name per copy of the group, in copy order.</summary>
    public string[]? Names { get; init; }

    public Formula[]? At { get; init; }

    /// <summary>"X", "Y" or "Z".</summary>
    public string? Axis { get; init; }

    /// <summary>A <see cref="PieceMotion"/> by name.</summary>
    public string? Motion { get; init; }

    /// <summary>Side of the motion (mirrored pieces swing opposite ways); absent means the copy's side.</summary>
    public Formula? Side { get; init; }

    public float Rate { get; init; } = 1f;
}

/// <summary>One primitive of an accessory.</summary>
public sealed class RecipePieceEntry
{
    /// <summary>"Box", "Sphere", "Cylinder", "Capsule" or "Cone".</summary>
    public string? Shape { get; init; }

    /// <summary>Width, height, depth (round kinds take the width as diameter and ignore the depth).</summary>
    public Formula[]? Size { get; init; }

    /// <summary>Where the piece (or the foot of its stalk) sits, in model units.</summary>
    public Formula[]? At { get; init; }

    /// <summary>Stalk segments walked from <see cref="At"/> to the piece's centre, each up its own turn.</summary>
    public RecipeStalkEntry[]? Along { get; init; }

    /// <summary>Euler turn in degrees (pitch, yaw, roll).</summary>
    public Formula[]? Turn { get; init; }

    /// <summary>"own" (default: the accessory's colour), a look's colour word ("accent", "trim", "white", …) or a code.</summary>
    public string? Color { get; init; }

    /// <summary>Brightness factor on the colour (a darker knot, a lighter rim).</summary>
    public float Shade { get; init; } = 1f;

    /// <summary>Glow; a trim piece adds it to the tier's trim glow.</summary>
    public float Glow { get; init; }

    /// <summary>Built only when this formula is not 0.</summary>
    public Formula? When { get; init; }

    /// <summary>Built once per side, as the name <c>side</c>, inside the group's copy.</summary>
    public int[]? Sides { get; init; }
}

/// <summary>A straight stalk: <see cref="Length"/> up the turned Y axis.</summary>
public sealed class RecipeStalkEntry
{
    public Formula[]? Turn { get; init; }

    public Formula? Length { get; init; }
}
