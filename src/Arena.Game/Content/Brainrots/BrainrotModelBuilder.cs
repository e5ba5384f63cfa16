/*
 * Build runs once per catalogue entry and adds shapes to one ModelSketch, which Finish turns into
 * the model at the end. Order matters: the accessories' lift must be known before the body is
 * placed, the head rests on the body, and the face, accessories, tier dressing and flair all take
 * their places from the anchors those two give. The helpers ignore failed parses and index arrays
 * directly, so an entry must have passed the catalogue's check first.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Turns a checked catalogue entry into its model: body, head, face, free parts, accessories, the tier's
/// dressing and the category's flair, grown to the category's size.
/// </summary>
internal static class BrainrotModelBuilder
{
    /// <summary>Builds the model of <paramref name="entry"/>; <paramref name="style"/> is its category's.</summary>
    public static BrainrotModel Build(BrainrotEntry entry, CategoryStyle style, Tier tier, AccessoryRecipes recipes)
    {
        var look = entry.Look!;
        Palette.TryParseColor(look.Main, out var main);
        Palette.TryParseColor(look.Accent, out var accent);
        var palette = new Palette(main, accent, tier);
        var sketch = new ModelSketch();

        var accessories = Accessories(look);
        float lift = 0f;
        // The largest lift wins, not the sum: lifts of 0.1 at scale 2 and 0.2 at scale 1.5 raise
        // the body by 0.3.
        for (int i = 0; i < accessories.Count; i++)
            lift = MathF.Max(lift, recipes.Of(accessories[i].Kind).Lift * accessories[i].Scale);

        var body = PlaceBody(look.Body!, lift, palette, sketch);
        Anchor? head = look.Head is null ? null : PlaceHead(look.Head, body, palette, sketch);
        if (look.Parts is not null)
        {
            for (int i = 0; i < look.Parts.Length; i++)
            {
                var part = look.Parts[i];
                // A part's position is an offset from the body's or head's centre, or from the
                // model's origin for any other value. "head" on a headless look would throw here.
                var from = part.On switch { "body" => body.Center, "head" => head!.Value.Center, _ => Vector3.Zero };
                AddShape(part, from + Vec(part.At), palette, sketch);
            }
        }

        var anchors = new ModelAnchors(body, head, lift);
        var eyes = Enum(look.Eyes, EyeStyle.Round);
        var mouth = Enum(look.Mouth, MouthStyle.Smile);
        FaceBuilder.Eyes(eyes, anchors, palette, sketch);
        FaceBuilder.Mouth(mouth, anchors, sketch);
        for (int i = 0; i < accessories.Count; i++) AccessoryFitter.Fit(accessories[i], eyes, anchors, palette, sketch, recipes);

        TierDressing.Dress(tier, anchors, head is null, palette, sketch);
        CategoryFlair.Add(style.Flair, anchors, sketch);

        // Rarer brainrots stand taller, so a stand's best catch is seen from across the arena.
        float scale = look.Size * style.Growth;
        var gait = Enum(look.Gait, Gait.Hop);
        // The bob is 3.5% of the head's top, or the body's when there is no head, measured before
        // scale: a top of 1.2 gives 0.042.
        var rig = new RigStyle(gait, look.Tempo, BobHeight: 0.035f * (head?.Top ?? body.Top), Squash: gait == Gait.Float ? 0.03f : 0.06f,
            SwayDegrees: gait == Gait.Waddle ? 5f : 3f, Phase: PhaseOf(entry.Name!));
        return sketch.Finish(scale, rig);
    }

    private static Anchor PlaceBody(LookShape shape, float lift, Palette palette, ModelSketch sketch)
    {
        var size = ShapeSize(shape);
        // Half the height is added because positions are centres: height 0.8 with lift 0.1 puts
        // the centre at 0.5. An authored position is used as it stands, without the lift.
        var at = shape.At is null ? new Vector3(0f, lift + size.Y * 0.5f, 0f) : Vec(shape.At);
        var kind = Kind(shape);
        AddShape(shape, at, palette, sketch);
        return new Anchor(kind, at, size);
    }

    /// <summary>
    /// By default the centre sits 0.38 of the head's height above the body's top, so a head 0.5
    /// tall sinks 0.06 into it.
    /// </summary>
    private static Anchor PlaceHead(LookShape shape, Anchor body, Palette palette, ModelSketch sketch)
    {
        var size = ShapeSize(shape);
        // Sunk a little into the body so no neck gap shows when the body squashes.
        var at = shape.At is null ? new Vector3(body.Center.X, body.Top + size.Y * 0.38f, body.Center.Z) : Vec(shape.At);
        AddShape(shape, at, palette, sketch);
        return new Anchor(Kind(shape), at, size);
    }

    private static void AddShape(LookShape shape, Vector3 at, Palette palette, ModelSketch sketch)
    {
        var rot = shape.Rot is null ? Quaternion.Identity : MathEx.Euler(shape.Rot[0], shape.Rot[1], shape.Rot[2]);
        var color = palette.Resolve(shape.Color, palette.Main) ?? palette.Main;
        // Tested on the authored word, since the resolved colour no longer tells whether it came
        // from "trim".
        bool trim = string.Equals(shape.Color?.Trim(), "trim", StringComparison.OrdinalIgnoreCase);
        sketch.Add(Kind(shape), ShapeSize(shape), at, rot, color, trim ? palette.TrimGlow : 0f, rainbow: trim && palette.Tier == Tier.Rainbow);
    }

    private static List<FittedAccessory> Accessories(BrainrotLook look)
    {
        var list = new List<FittedAccessory>();
        if (look.Accessories is null) return list;
        foreach (var a in look.Accessories)
        {
            EntryCheck.TryEnum<AccessoryKind>(a.Kind, out var kind);
            list.Add(new FittedAccessory(kind, a.Color, a.Scale, Vec(a.Offset)));
        }
        return list;
    }

    private static ShapeKind Kind(LookShape s)
    {
        EntryCheck.TryEnum<ShapeKind>(s.Shape, out var kind);
        return kind;
    }

    private static Vector3 ShapeSize(LookShape s)
    {
        var v = new Vector3(s.Size![0], s.Size[1], s.Size[2]);
        // Depth follows width on round kinds, so anchors and drawn shape agree: 0.4, 0.6, 0.9
        // becomes 0.4, 0.6, 0.4.
        if (ShapeProfile.IsRound(Kind(s))) v.Z = v.X;
        return v;
    }

    private static Vector3 Vec(float[]? v) => v is null ? Vector3.Zero : new Vector3(v[0], v[1], v[2]);

    private static T Enum<T>(string? text, T fallback) where T : struct, System.Enum =>
        EntryCheck.TryEnum<T>(text, out var v) ? v : fallback;

    // A stable start of the idle cycle per kind, so a row of different brainrots never bobs in lockstep.
    private static float PhaseOf(string name)
    {
        // The unsigned cast keeps a negative hash from giving a negative phase; the result runs
        // from 0 to 0.999.
        uint h = (uint)Animator.StringToHash(name);
        return (h % 1000u) / 1000f;
    }
}
