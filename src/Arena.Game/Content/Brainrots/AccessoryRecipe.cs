/*
 * Compiles a recipe entry's text formulas once, then uses them to place shapes on any model.
 * Compile checks the entry with one FormulaScope, which gives names their slots. Fit makes a slot
 * array, fills in the measures, runs the recipe's lets and hands a Fitting to each Group. A Group
 * sets side, end and index for each copy, runs its own lets and builds its Pieces, whose formulas
 * read those slots. Slots must be written before they are read, so the order of these steps
 * matters.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// A checked accessory recipe with its formulas compiled, ready to fit to any model. Fitting works out the
/// recipe's names, then each group copy by copy, and adds the shapes to the sketch in recipe order.
/// </summary>
internal sealed class AccessoryRecipe
{
    /// <summary>
    /// Limits repeat alone; sides and ends multiply it, so sides and ends of -1 and 1 with a repeat
    /// of 32 make 2 x 2 x 32 = 128 copies.
    /// </summary>
    public const int MaxRepeat = 32;
    public const float MaxLift = 1f;

    private readonly string colorWord;
    private readonly (int Slot, FormulaNode Value)[] lets;
    private readonly Group[] groups;
    private readonly int slotCount;

    private AccessoryRecipe(AccessoryKind kind, string colorWord, float lift, (int, FormulaNode)[] lets, Group[] groups, int slotCount)
    {
        Kind = kind;
        this.colorWord = colorWord;
        Lift = lift;
        this.lets = lets;
        this.groups = groups;
        this.slotCount = slotCount;
    }

    public AccessoryKind Kind { get; }

    /// <summary>How far the body stands off the ground on this accessory at scale 1.</summary>
    public float Lift { get; }

    /// <summary>A recipe that adds nothing: what a kind without a sound recipe gets.</summary>
    public static AccessoryRecipe Empty(AccessoryKind kind) => new(kind, "accent", 0f, Array.Empty<(int, FormulaNode)>(), Array.Empty<Group>(), RecipeMeasures.Names.Length);

    /// <summary>Compiles a checked entry's kind; throws <see cref="FormatException"/> naming the first fault.</summary>
    public static AccessoryRecipe Compile(AccessoryRecipeEntry e)
    {
        if (!EntryCheck.TryEnum<AccessoryKind>(e.Kind, out var kind))
            throw new FormatException(e.Kind is null ? "it has no kind" : $"unknown accessory '{e.Kind}'");
        string color = e.Color ?? "accent";
        if (!Palette.IsColorWord(color) || color.Trim().Equals("trim", StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"colour '{color}' is not a colour the accessory can default to");
        // Written as a negated range so that NaN, which fails both comparisons, is refused too;
        // the shade, glow and rate checks do the same.
        if (!(e.Lift >= 0f && e.Lift <= MaxLift)) throw new FormatException($"lift must be 0 to {MaxLift} (got {e.Lift})");
        var scope = new FormulaScope();
        var lets = Lets(e.Let, scope, "");
        var groups = new Group[e.Groups?.Length ?? 0];
        for (int g = 0; g < groups.Length; g++)
            groups[g] = Group.Compile(e.Groups![g] ?? throw new FormatException($"group {g + 1} is empty"), scope, $"group {g + 1}");
        // The slot count is read last, once the groups have compiled, so that the array made in
        // Fit has room for the names they define.
        return new AccessoryRecipe(kind, color, e.Lift, lets, groups, scope.Count);
    }

    /// <summary>
    /// The slot array is new on each call and no field of the recipe is changed, so one compiled
    /// recipe can fit many models. AccessoryFitter sets the sketch's Nudge around this call.
    /// </summary>
    public void Fit(FittedAccessory acc, EyeStyle eyes, ModelAnchors anchors, Palette pal, ModelSketch s)
    {
        var m = new RecipeMeasures(anchors);
        var slots = new float[slotCount];
        m.Fill(slots, acc.Scale, eyes);
        // Colour falls back in steps: the accessory's own colour, then the recipe's word, then the
        // palette's accent.
        var fallback = pal.Resolve(colorWord, pal.Accent) ?? pal.Accent;
        var fit = new Fitting(slots, m, pal, s, pal.Resolve(acc.Color, fallback) ?? fallback);
        Run(lets, fit);
        for (int g = 0; g < groups.Length; g++) groups[g].Build(fit);
    }

    private static (int, FormulaNode)[] Lets(string[]? lines, FormulaScope scope, string where)
    {
        if (lines is null) return Array.Empty<(int, FormulaNode)>();
        var lets = new (int, FormulaNode)[lines.Length];
        for (int i = 0; i < lines.Length; i++) lets[i] = Try(where + "let", () => scope.CompileLet(lines[i] ?? ""));
        return lets;
    }

    /// <summary>
    /// Runs in recipe order, so a formula can read what an earlier one has just stored. The
    /// recipe's own lets run once, before a group sets side, end or index; a group's lets run again
    /// for each copy.
    /// </summary>
    private static void Run((int Slot, FormulaNode Value)[] lets, Fitting f)
    {
        for (int i = 0; i < lets.Length; i++) f.Slots[lets[i].Slot] = lets[i].Value.Eval(f.Slots, f.Measures);
    }

    /// <summary>
    /// Puts the place in front of a formula's fault, so a bad size is reported as "group 2 piece 1
    /// size: ...". Only FormatException is caught; other exceptions pass through unchanged.
    /// </summary>
    private static T Try<T>(string where, Func<T> compile)
    {
        try
        {
            return compile();
        }
        catch (FormatException e)
        {
            throw new FormatException($"{where.Trim()}: {e.Message}");
        }
    }

    private static FormulaNode[] Vector(Formula[]? v, FormulaScope scope, string where)
    {
        if (v is null) throw new FormatException($"{where} is missing");
        if (v.Length != 3) throw new FormatException($"{where} needs 3 numbers (got {v.Length})");
        var nodes = new FormulaNode[3];
        for (int i = 0; i < 3; i++) nodes[i] = Try(where, () => scope.Compile(v[i].Text ?? ""));
        return nodes;
    }

    /// <summary>
    /// No list means one copy with the value 0, so a formula that multiplies by side or end gets 0;
    /// an empty list is refused because it would build nothing. The list is kept, not copied, so
    /// the entry must not be changed after compiling.
    /// </summary>
    private static int[] Copies(int[]? values, string where)
    {
        if (values is null) return new[] { 0 };
        if (values.Length == 0) throw new FormatException($"{where} is empty");
        foreach (int v in values)
            if (v is not (-1 or 1)) throw new FormatException($"{where} may hold only -1 and 1 (got {v})");
        return values;
    }

    /// <summary>What one fitting works with: the slots, the measures, the palette, the sketch and the colours.</summary>
    private sealed class Fitting(float[] slots, RecipeMeasures measures, Palette palette, ModelSketch sketch, Color own)
    {
        /// <summary>
        /// Asked for on first use, so a fitting that adds no trim piece does not call NextTrim.
        /// </summary>
        private Color? trim;

        public float[] Slots { get; } = slots;
        public RecipeMeasures Measures { get; } = measures;
        public Palette Palette { get; } = palette;
        public ModelSketch Sketch { get; } = sketch;
        public Color Own { get; } = own;

        // One trim colour per accessory: on a rainbow kind all the hubs of a set of wheels share a hue.
        public Color Trim => trim ??= Palette.NextTrim();

        public float Eval(FormulaNode n) => n.Eval(Slots, Measures);

        public Vector3 Eval(FormulaNode[] v) => new(Eval(v[0]), Eval(v[1]), Eval(v[2]));
    }

    private sealed class Group
    {
        private int[] sides = null!, ends = null!;
        private int repeat;
        private (int, FormulaNode)[] lets = null!;
        /// <summary>
        /// Null when the group has no pivot; Build tests this field to decide, and the other pivot
        /// fields are then left unset.
        /// </summary>
        private string[]? names;
        private FormulaNode[]? pivotAt;
        private Vector3 axis;
        private PieceMotion motion;
        private FormulaNode? pivotSide;
        private float rate;
        private Piece[] pieces = null!;

        /// <summary>
        /// The initialisers run top to bottom, so the group's lets are compiled before the pivot
        /// and pieces that may use their names.
        /// </summary>
        public static Group Compile(RecipeGroupEntry e, FormulaScope scope, string where)
        {
            var g = new Group
            {
                sides = Copies(e.Sides, where + " sides"),
                ends = Copies(e.Ends, where + " ends"),
                repeat = e.Repeat is >= 1 and <= MaxRepeat ? e.Repeat : throw new FormatException($"{where} repeat must be 1 to {MaxRepeat} (got {e.Repeat})"),
                lets = Lets(e.Let, scope, where + " "),
            };
            if (e.Pivot is { } p)
            {
                // Names are matched to copies in Build's loop order: side outermost, then end,
                // then repeat. With sides and ends of -1 and 1 and a repeat of 1, the four names
                // go to (-1, -1), (-1, 1), (1, -1) and (1, 1).
                int copies = g.sides.Length * g.ends.Length * g.repeat;
                if (p.Names is null || p.Names.Length != copies) throw new FormatException($"{where} pivot needs {copies} names, one per copy");
                foreach (var n in p.Names)
                    if (string.IsNullOrWhiteSpace(n)) throw new FormatException($"{where} pivot has a blank name");
                g.names = p.Names;
                g.pivotAt = Vector(p.At, scope, where + " pivot at");
                g.axis = p.Axis switch
                {
                    "X" => Vector3.UnitX,
                    "Y" => Vector3.UnitY,
                    "Z" => Vector3.UnitZ,
                    _ => throw new FormatException($"{where} pivot axis '{p.Axis}' is not X, Y or Z"),
                };
                if (!EntryCheck.TryEnum(p.Motion, out g.motion)) throw new FormatException($"{where} pivot motion '{p.Motion}' is unknown");
                if (p.Side is { } side) g.pivotSide = Try(where + " pivot side", () => scope.Compile(side.Text ?? ""));
                if (!(p.Rate > 0f && p.Rate <= 20f)) throw new FormatException($"{where} pivot rate must be above 0 and at most 20 (got {p.Rate})");
                g.rate = p.Rate;
            }
            if (e.Pieces is null || e.Pieces.Length == 0) throw new FormatException($"{where} has no pieces");
            g.pieces = new Piece[e.Pieces.Length];
            for (int i = 0; i < g.pieces.Length; i++)
                g.pieces[i] = Piece.Compile(e.Pieces[i] ?? throw new FormatException($"{where} piece {i + 1} is empty"), scope, $"{where} piece {i + 1}");
            return g;
        }

        public void Build(Fitting f)
        {
            int copy = 0;
            foreach (int side in sides)
                foreach (int end in ends)
                    for (int i = 0; i < repeat; i++)
                    {
                        f.Slots[RecipeMeasures.Side] = side;
                        f.Slots[RecipeMeasures.End] = end;
                        f.Slots[RecipeMeasures.Index] = i;
                        Run(lets, f);
                        // The pivot opens after the lets, since its formulas may use them, and is
                        // closed after this copy's pieces, before the next copy opens its own.
                        // Without a side formula it takes the copy's side, which is 0 if the group
                        // lists none.
                        if (names is not null)
                            f.Sketch.BeginPivot(names[copy], f.Eval(pivotAt!), axis, motion, pivotSide is null ? side : f.Eval(pivotSide), rate);
                        for (int p = 0; p < pieces.Length; p++) pieces[p].Build(f);
                        if (names is not null) f.Sketch.EndPivot();
                        copy++;
                    }
        }
    }

    private sealed class Piece
    {
        private ShapeKind shape;
        private FormulaNode[] size = null!, at = null!;
        private (FormulaNode[] Turn, FormulaNode Length)[] along = null!;
        private FormulaNode[]? turn;
        private string color = "own";
        private float shade, glow;
        private FormulaNode? when;
        private int[]? sides;

        public static Piece Compile(RecipePieceEntry e, FormulaScope scope, string where)
        {
            var p = new Piece();
            if (!EntryCheck.TryEnum(e.Shape, out p.shape) || p.shape == ShapeKind.Plane)
                throw new FormatException($"{where} shape '{e.Shape}' is not Box, Sphere, Cylinder, Capsule or Cone");
            p.size = Vector(e.Size, scope, where + " size");
            p.at = Vector(e.At, scope, where + " at");
            p.along = new (FormulaNode[], FormulaNode)[e.Along?.Length ?? 0];
            for (int i = 0; i < p.along.Length; i++)
            {
                var s = e.Along![i] ?? throw new FormatException($"{where} stalk {i + 1} is empty");
                if (s.Length is not { } length) throw new FormatException($"{where} stalk {i + 1} has no length");
                p.along[i] = (Vector(s.Turn, scope, $"{where} stalk {i + 1} turn"), Try($"{where} stalk {i + 1} length", () => scope.Compile(length.Text ?? "")));
            }
            if (e.Turn is not null) p.turn = Vector(e.Turn, scope, where + " turn");
            p.color = e.Color ?? "own";
            if (p.color != "own" && !Palette.IsColorWord(p.color)) throw new FormatException($"{where} colour '{p.color}' is not a colour");
            if (!(e.Shade > 0f && e.Shade <= 4f)) throw new FormatException($"{where} shade must be above 0 and at most 4 (got {e.Shade})");
            if (!(e.Glow >= 0f && e.Glow <= 1f)) throw new FormatException($"{where} glow must be 0 to 1 (got {e.Glow})");
            p.shade = e.Shade;
            p.glow = e.Glow;
            if (e.When is { } w) p.when = Try(where + " when", () => scope.Compile(w.Text ?? ""));
            // Copies turns a missing list into a single 0, so null is kept here to mean that the
            // piece uses its group's side.
            if (e.Sides is not null) p.sides = Copies(e.Sides, where + " sides");
            return p;
        }

        /// <summary>
        /// A piece with its own sides is added once for each of them within a single copy, and the
        /// group's side is then put back for the pieces after it. The group's lets are not run
        /// again, so a let worked out from side keeps the group's value.
        /// </summary>
        public void Build(Fitting f)
        {
            if (sides is null)
            {
                Add(f);
                return;
            }
            float outer = f.Slots[RecipeMeasures.Side];
            foreach (int side in sides)
            {
                f.Slots[RecipeMeasures.Side] = side;
                Add(f);
            }
            f.Slots[RecipeMeasures.Side] = outer;
        }

        private void Add(Fitting f)
        {
            // Evaluated for each side, so a formula can keep a piece on one side only; 0 skips the
            // piece before a trim colour is asked for.
            if (when is not null && f.Eval(when) == 0f) return;
            var position = f.Eval(at);
            // Stalks chain from the starting point: each adds its length along its own turn, which
            // does not build on the turns before it. The shape's own rotation comes from the
            // piece's turn alone.
            for (int i = 0; i < along.Length; i++)
                position += Turn.Along(Euler(f.Eval(along[i].Turn)), f.Eval(along[i].Length));
            var rotation = turn is null ? Quaternion.Identity : Euler(f.Eval(turn));
            bool trim = color.Trim().Equals("trim", StringComparison.OrdinalIgnoreCase);
            var c = trim ? f.Trim : color == "own" ? f.Own : f.Palette.Resolve(color, f.Own) ?? f.Own;
            if (shade != 1f) c *= shade;
            // A trim piece adds the palette's trim glow to its own; the 0 to 1 limit checked in
            // Compile covers only the piece's own part.
            f.Sketch.Add(shape, f.Eval(size), position, rotation, c, trim ? f.Palette.TrimGlow + glow : glow);
        }

        private static Quaternion Euler(Vector3 degrees) => MathEx.Euler(degrees.X, degrees.Y, degrees.Z);
    }
}
