/*
 * Builds brainrot models from small JSON looks and measures the shapes that come out: body size by
 * category, tier dressing, accessories, eyes, ground contact and halos. Most tests write a look
 * with Look, pass it through the catalogue parser with ModelOf and inspect the primitives; the
 * shipped-halo test reads the shipped catalogue instead. No scene is started, since a model can be
 * read as plain data. A primitive whose Pivot is 0 or more stores its offset from that pivot, so
 * tests that need model space add the pivot's position first. Several tests rely on primitive 0
 * being the body.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Tests.Content;

/// <summary>Models built from looks: rarer is bigger, tiers dress the model, accessories and faces land on the surface.</summary>
public sealed class BrainrotModelTests
{
    /// <summary>
    /// Parses a catalogue of one entry and returns its model. Assert.Single stops the test here if
    /// the parser did not keep the entry, so a mistake in a look is not mistaken for a wrong
    /// measurement. Icons are not painted because only the shapes are read.
    /// </summary>
    private static BrainrotModel ModelOf(string look, string category = "Common", string tier = "Default")
    {
        var catalogue = BrainrotCatalogue.Parse(CatalogueText.File(CatalogueText.Entry("M", category, tier: tier, look: look)), "fixture.json", paintIcons: false);
        return Assert.Single(catalogue.Kinds).Model;
    }

    /// <summary>
    /// The extra text is pasted straight after the body value, so it must begin with its own comma,
    /// as in `, "head": {...}`.
    /// </summary>
    private static string Look(string body, string extra = "") =>
        $$"""{"main": "#7799DD", "accent": "#DD7733", "body": {{body}}{{extra}}}""";

    [Fact]
    public void Each_category_up_has_a_bigger_body_than_the_one_below()
    {
        string look = Look("""{"shape": "Sphere", "size": [1, 1, 1]}""");
        float last = 0f;
        // Enum.GetNames returns names in order of their values, so this walk depends on Category
        // being numbered from the lowest rank to the highest.
        foreach (var category in Enum.GetNames<Category>())
        {
            float body = ModelOf(look, category).Primitives[0].Size.Y;
            Assert.True(body > last, $"{category} is no bigger ({body} after {last})");
            last = body;
        }
    }

    /// <summary>
    /// The number picks the dressing a row must show: 1 for gold, 2 for crystal, 0 for neither.
    /// Rainbow is a separate flag because it is read from the primitives' Rainbow field, not from
    /// one colour.
    /// </summary>
    [Theory]
    [InlineData("Default", 0, false)]
    [InlineData("Gold", 1, false)]
    [InlineData("Diamond", 2, false)]
    [InlineData("Rainbow", 0, true)]
    public void Tiers_add_gold_crystal_or_rainbow_pieces(string tier, int expect, bool rainbow)
    {
        string look = Look("""{"shape": "Cylinder", "size": [0.8, 1, 0.8]}""", """, "head": {"shape": "Sphere", "size": [0.6, 0.6, 0.6]}""");
        var plain = ModelOf(look);
        var model = ModelOf(look, tier: tier);
        // The look's own colours lie outside Near's tolerance of both tier colours, so they are
        // not counted by accident: #DD7733 has a red of 221 against gold's 255, a gap of about
        // 0.13 where 0.02 is allowed.
        var gold = Color.FromBytes(255, 200, 60);
        var crystal = Color.FromBytes(185, 244, 255);
        int goldCount = 0, crystalCount = 0;
        var hues = new HashSet<Color>();
        foreach (var p in model.Primitives)
        {
            if (Near(p.Color, gold)) goldCount++;
            if (Near(p.Color, crystal)) crystalCount++;
            if (p.Rainbow) hues.Add(p.Color);
        }
        // Comparing two booleans checks both directions: gold must appear on the Gold tier and
        // must be absent from the other rows.
        Assert.Equal(expect == 1, goldCount > 0);
        Assert.Equal(expect == 2, crystalCount >= 3);
        Assert.Equal(rainbow, hues.Count >= 5);
        // The Default row is left out because it would compare two models built from the same
        // input, whose counts are equal.
        if (tier != "Default") Assert.True(model.Primitives.Length > plain.Primitives.Length);
    }

    [Fact]
    public void Every_accessory_adds_shapes_and_moving_ones_get_their_own_pieces()
    {
        string body = """{"shape": "Capsule", "size": [0.7, 1, 0.7]}""";
        // Has the same body and head as the models in the loop, so a higher shape count can only
        // come from the accessory.
        var bare = ModelOf(Look(body, """, "head": {"shape": "Sphere", "size": [0.6, 0.6, 0.6]}"""));
        foreach (var kind in Enum.GetNames<AccessoryKind>())
        {
            var model = ModelOf(Look(body, $$""", "head": {"shape": "Sphere", "size": [0.6, 0.6, 0.6]}, "accessories": [{"kind": "{{kind}}"}]"""));
            Assert.True(model.Primitives.Length > bare.Primitives.Length, $"{kind} adds nothing");
        }
        var winged = ModelOf(Look(body, """, "accessories": [{"kind": "Wings"}, {"kind": "Wheels"}]"""));
        // Two wings and four wheels are counted by their pivots, so the number of shapes on each
        // piece does not matter.
        Assert.Equal(2, Count(winged, PieceMotion.Flap));
        Assert.Equal(4, Count(winged, PieceMotion.Wheel));
        foreach (var p in winged.Primitives)
            if (p.Pivot >= 0) Assert.True(p.Offset.Length() < 1f, "a piece's shapes sit near its pivot");
    }

    [Theory]
    [InlineData("Sphere", 1f, 1f)]
    [InlineData("Capsule", 0.7f, 1.3f)]
    [InlineData("Capsule", 1.2f, 0.6f)]
    [InlineData("Cylinder", 0.6f, 1f)]
    [InlineData("Box", 1f, 0.7f)]
    [InlineData("Cone", 1f, 1f)]
    public void Eyes_poke_out_of_the_front_of_any_face_shape(string shape, float width, float height)
    {
        // With no head in the look the eyes go on the body, which is why primitive 0 serves as the
        // face. The space before the closing quotes keeps the last JSON quote from running into
        // the raw string's delimiter.
        var model = ModelOf(Look($$"""{"shape": "{{shape}}", "size": [{{width}}, {{height}}, {{width}}]}""", """, "eyes": "Round", "mouth": "None" """));
        var face = model.Primitives[0];
        int whites = 0;
        foreach (var p in model.Primitives)
        {
            // Eyes are recognised by shape, near-white colour and a width of at least 0.05;
            // smaller white spheres are passed over so that the count below stays at one per eye.
            if (p.Shape != ShapeKind.Sphere || !Near(p.Color, Color.FromBytes(252, 252, 250)) || p.Size.X < 0.05f) continue;
            whites++;
            // Half in, half out: the back of the eye inside the face, its front outside and facing forward.
            var back = p.Offset + new Vector3(0f, 0f, p.Size.X * 0.5f);
            // Forward is towards negative Z, so the front of the eye is found by subtracting half
            // its size.
            var front = p.Offset - new Vector3(0f, 0f, p.Size.X * 0.5f);
            Assert.True(Inside(face, back), $"an eye floats off the {shape}");
            Assert.False(Inside(face, front), $"an eye is buried in the {shape}");
            Assert.True(p.Offset.Z < face.Offset.Z, $"an eye sits on the back of the {shape}");
        }
        // Without this count the test would pass on a model with no eyes, since the checks in the
        // loop would not run.
        Assert.Equal(2, whites);
    }

    // Whether a point lies inside an upright primitive, from the shapes' own definitions.
    private static bool Inside(in ModelPrimitive shape, Vector3 point)
    {
        var d = point - shape.Offset;
        float r = shape.Size.X * 0.5f, half = shape.Size.Y * 0.5f;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        switch (shape.Shape)
        {
            case ShapeKind.Box:
                return MathF.Abs(d.X) <= r && MathF.Abs(d.Y) <= half && MathF.Abs(d.Z) <= shape.Size.Z * 0.5f;
            case ShapeKind.Cylinder:
                return MathF.Abs(d.Y) <= half && flat <= r;
            case ShapeKind.Cone:
                // The radius shrinks evenly with height: the full r at the base, where d.Y is
                // minus half the height, half of r at the centre, and 0 at the tip.
                return MathF.Abs(d.Y) <= half && flat <= r * (0.5f - d.Y / shape.Size.Y);
            // Only a capsule taller than it is wide has a straight middle. One of 1.2 by 0.6 has
            // half 0.3 and r 0.6, so it falls through to the ellipsoid test below.
            case ShapeKind.Capsule when half > r:
                {
                    // Finds the nearest point on the capsule's inner axis. At 0.7 by 1.3, r is
                    // 0.35 and half is 0.65, so the axis runs 0.3 up and down from the centre.
                    float along = Math.Clamp(d.Y, -(half - r), half - r);
                    return new Vector3(d.X, d.Y - along, d.Z).Length() <= r;
                }
            default:
                // An ellipsoid test that uses half the X size for depth too, so it is right only
                // for shapes as deep as they are wide.
                return (d.X * d.X + d.Z * d.Z) / (r * r) + d.Y * d.Y / (half * half) <= 1f;
        }
    }

    [Fact]
    public void Feet_and_wheels_lift_the_body_so_it_still_stands_on_the_ground()
    {
        string body = """{"shape": "Sphere", "size": [1, 0.8, 1]}""";
        foreach (var acc in new[] { "Feet", "Wheels" })
        {
            var model = ModelOf(Look(body, $$""", "accessories": [{"kind": "{{acc}}"}]"""));
            var b = model.Primitives[0];
            Assert.True(b.Offset.Y - b.Size.Y * 0.5f > 0.05f, $"{acc}: the body still sits on the ground");
            float lowest = float.MaxValue;
            foreach (var p in model.Primitives)
            {
                var centre = p.Offset + (p.Pivot >= 0 ? model.Pivots[p.Pivot].Position : Vector3.Zero);
                // Half of Size.Y ignores rotation, so for a turned shape this is an estimate of
                // its lowest point.
                lowest = MathF.Min(lowest, centre.Y - p.Size.Y * 0.5f);
            }
            Assert.InRange(lowest, -0.15f, 0.05f);
        }
    }

    private static int Count(BrainrotModel model, PieceMotion motion)
    {
        int n = 0;
        foreach (var p in model.Pivots) if (p.Motion == motion) n++;
        return n;
    }

    /// <summary>
    /// Compares colours channel by channel within 0.02, about 5 steps out of 255, and ignores
    /// alpha.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;

    [Theory]
    [InlineData("Sphere", 0.6f, 0.6f)]
    [InlineData("Cylinder", 0.5f, 0.7f)]
    [InlineData("Box", 0.7f, 0.5f)]
    public void A_halo_hugs_the_head_just_below_its_top(string shape, float width, float height)
    {
        string look = Look("""{"shape": "Cylinder", "size": [0.8, 1, 0.8]}""",
            $$""", "head": {"shape": "{{shape}}", "size": [{{width}}, {{height}}, {{width}}]}""");
        // The look asks for no accessory; the halo comes with the Legendary category.
        var model = ModelOf(look, "Legendary");
        var beads = Halo(model);
        Assert.NotEmpty(beads);
        // The head is the largest shape of its kind above the body; the beads sit on its surface.
        var head = Head(model, shape);
        for (int i = 0; i < beads.Count; i++)
        {
            var d = beads[i] - head.Offset;
            // Despite its name, r is the bead's height above the head's centre, the same value as
            // d.Y.
            float r = beads[i].Y - head.Offset.Y;
            Assert.True(r < head.Size.Y * 0.5f && r > 0f, $"bead {i} at {d.Y} over a head {head.Size.Y} high");
            float across = new Vector2(d.X, d.Z).Length();
            float half = MathF.Min(head.Size.X, head.Size.Z) * 0.5f;
            // For a head 0.6 wide, half is 0.3 and a bead may sit from 0.15 to 0.36 out from the
            // axis.
            Assert.True(across <= half + 0.06f && across >= half * 0.5f, $"bead {i} is {across} out from a head {half} in half-width");
        }
    }

    [Fact]
    public void Every_shipped_halo_touches_its_brainrot()
    {
        foreach (var kind in BrainrotCatalogue.Shipped.Kinds)
        {
            var model = kind.Model;
            var beads = Halo(model);
            // A kind without a halo gives an empty list and passes with nothing checked.
            for (int i = 0; i < beads.Count; i++)
            {
                bool touches = false;
                for (int k = 0; k < model.Primitives.Length && !touches; k++)
                {
                    var p = model.Primitives[k];
                    // Halo beads are skipped, or each bead would count as touching itself.
                    if (p.Pivot >= 0 && model.Pivots[p.Pivot].Name == "Halo") continue;
                    var centre = p.Offset + (p.Pivot >= 0 ? model.Pivots[p.Pivot].Position : Vector3.Zero);
                    // Treats the shape as a ball around its bounding box, plus a margin of 0.1. A
                    // shape measuring 0.6 each way has a diagonal of about 1.04, so a bead within
                    // about 0.62 of its centre counts as touching.
                    touches = Vector3.Distance(centre, beads[i]) < p.Size.Length() * 0.5f + 0.1f;
                }
                Assert.True(touches, $"{kind.DisplayName}'s halo bead {i} floats free of it");
            }
        }
    }

    /// <summary>Where the halo's beads are in model space.</summary>
    private static List<Vector3> Halo(BrainrotModel model)
    {
        var beads = new List<Vector3>();
        foreach (var p in model.Primitives)
            if (p.Pivot >= 0 && model.Pivots[p.Pivot].Name == "Halo") beads.Add(p.Offset + model.Pivots[p.Pivot].Position);
        return beads;
    }

    /// <summary>
    /// Picks the fixed primitive of the given shape with the largest width times height whose
    /// centre is above the body's. The default value has zero size, so the first match replaces it;
    /// if nothing matches, that empty primitive is returned.
    /// </summary>
    private static ModelPrimitive Head(BrainrotModel model, string shape)
    {
        ModelPrimitive best = default;
        foreach (var p in model.Primitives)
            if (p.Pivot < 0 && p.Shape.ToString() == shape && p.Size.Y * p.Size.X > best.Size.Y * best.Size.X && p.Offset.Y > model.Primitives[0].Offset.Y)
                best = p;
        return best;
    }
}
