/*
 * Adds the turning decorations of a rarity category to a model sketch. Add takes the model's
 * measurements once, then hands each listed piece to Sparkles, Halo or Ring. Each of those opens a
 * spinning pivot on the sketch, places its beads evenly around a circle and closes the pivot
 * again, so BeginPivot and EndPivot must stay paired. The sketch is the shared state: its Flair
 * flag is set around each piece and cleared afterwards.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// The rarer the category, the more goes on around a brainrot: sparkles, a halo, an orbiting ring, as its
/// category's flair lists them. Flair glows and turns slowly.
/// </summary>
internal static class CategoryFlair
{
    public static void Add(FlairStyle[] flair, ModelAnchors a, ModelSketch s)
    {
        if (flair.Length == 0) return;
        // Read before the loop so that each piece is placed against the same height, whatever
        // earlier pieces have added to the sketch.
        float top = s.Top;
        float width = MathF.Max(a.Body.MaxHalfWidth, a.Crown.Width * 0.5f);
        for (int i = 0; i < flair.Length; i++)
        {
            var f = flair[i];
            // The flag has to be set before the piece adds its shapes and is cleared after it, so
            // a floating piece does not mark what is sketched next.
            s.Flair = f.Floats;
            switch (f.Piece)
            {
                case FlairPiece.Sparkles:
                    Sparkles(a, top, width, f.First, f.Beads, s);
                    break;
                case FlairPiece.Halo:
                    Halo(a.Crown, f.First, f.Second, f.Beads, s);
                    break;
                case FlairPiece.Ring:
                    Ring(a, width, f.First, f.Second, f.Beads, s);
                    break;
            }
            s.Flair = false;
        }
    }

    private static void Sparkles(ModelAnchors a, float top, float width, Color tint, int count, ModelSketch s)
    {
        var centre = new Vector3(a.Crown.Center.X, top * 0.72f, a.Crown.Center.Z);
        s.BeginPivot("Sparkles", centre, Vector3.UnitY, PieceMotion.Spin, 0f, 0.5f);
        float r = width + 0.2f;
        for (int i = 0; i < count; i++)
        {
            float ang = i * MathF.PI * 2f / count;
            // Each bead sits 0.12 higher than the one before: three beads lie at -0.12, 0 and 0.12
            // around the centre, 120 degrees apart.
            var at = centre + new Vector3(MathF.Sin(ang) * r, (i - 1) * 0.12f, MathF.Cos(ang) * r);
            s.Add(ShapeKind.Box, new Vector3(0.09f), at, Turn.Z(45f) * Turn.X(45f), tint, 0.7f);
        }
        s.EndPivot();
    }

    // A circlet of beads hugging the crown just below its top, half sunk into the surface, so it turns with the
    // head instead of hanging in the air above it.
    private static void Halo(Anchor crown, Color c1, Color c2, int beads, ModelSketch s)
    {
        const float bead = 0.09f;
        float y = crown.Top - crown.Height * 0.18f;
        var centre = new Vector3(crown.Center.X, y, crown.Center.Z);
        // The smaller of half width and half depth keeps the circle from standing off the narrower
        // side of an oblong crown.
        float r = MathF.Min(crown.HalfWidthAt(y), crown.HalfDepthAt(y)) + bead * 0.15f;
        s.BeginPivot("Halo", centre, Vector3.UnitY, PieceMotion.Spin, 0f, 0.6f);
        for (int i = 0; i < beads; i++)
        {
            float ang = i * MathF.PI * 2f / beads;
            s.Add(ShapeKind.Sphere, new Vector3(bead), centre + new Vector3(MathF.Sin(ang) * r, 0f, MathF.Cos(ang) * r), i % 2 == 0 ? c1 : c2, 0.75f);
        }
        s.EndPivot();
    }

    private static void Ring(ModelAnchors a, float width, Color c1, Color c2, int beads, ModelSketch s)
    {
        var centre = new Vector3(a.Body.Center.X, a.Body.Center.Y, a.Body.Center.Z);
        float r = width + 0.22f;
        s.BeginPivot("Aura", centre, Vector3.UnitY, PieceMotion.Spin, 0f, -0.8f);
        for (int i = 0; i < beads; i++)
        {
            float ang = i * MathF.PI * 2f / beads;
            // Two full waves per lap: with 8 beads the even ones stay level and the odd ones
            // alternate between 0.06 above and 0.06 below.
            float bob = MathF.Sin(ang * 2f) * 0.06f;
            s.Add(ShapeKind.Sphere, new Vector3(i % 2 == 0 ? 0.12f : 0.08f), centre + new Vector3(MathF.Sin(ang) * r, bob, MathF.Cos(ang) * r),
                i % 2 == 0 ? c1 : c2, 0.75f);
        }
        s.EndPivot();
    }
}
