/*
 * Sketches a face from spheres, boxes and capsules placed against the head's front surface. Eyes
 * and Mouth each take proportions from ModelAnchors and ask FaceFrontZ for the surface depth at
 * the spot where a feature goes. The front faces towards smaller Z, so adding to Z sinks a shape
 * into the head and subtracting brings it forward. Offsets are fractions of the eye size or face
 * unit, which lets a face scale as a whole.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>Eyes and mouths, set on the front surface of the face so they read on curved and flat heads alike.</summary>
internal static class FaceBuilder
{
    public static void Eyes(EyeStyle style, ModelAnchors a, Palette palette, ModelSketch sketch)
    {
        if (style == EyeStyle.None) return;
        float e = a.EyeSize(style);
        // Runs for side -1 and 1; multiplying by side mirrors the position, pupil and brow between
        // the two eyes.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = a.Face.Center.X + side * a.EyeSpread;
            float y = a.EyeY;
            float surface = a.FaceFrontZ(x, y);
            if (style == EyeStyle.Tiny)
            {
                var bead = new Vector3(x, y, surface + e * 0.15f);
                sketch.Add(ShapeKind.Sphere, new Vector3(e), bead, Palette.Ink);
                sketch.Add(ShapeKind.Sphere, new Vector3(e * 0.35f), bead + new Vector3(e * 0.15f, e * 0.18f, -e * 0.38f), Palette.Paper, 0.6f);
                // A tiny eye is just a dark bead with a glint, so the white, pupil, lid and brow
                // below are skipped.
                continue;
            }
            var white = new Vector3(x, y, surface + e * 0.2f);
            sketch.Add(ShapeKind.Sphere, new Vector3(e), white, Palette.Paper);
            float p = e * (style == EyeStyle.Wide ? 0.4f : 0.56f);
            float drop = style == EyeStyle.Sleepy ? e * 0.12f : e * 0.04f;
            // Placed from the front of the white so that it stands out by a fifth of its size.
            // With e = 0.2 and p = 0.112, the white reaches 0.1 forward of its centre and the
            // pupil about 0.122. Each pupil also shifts slightly towards the middle of the face.
            var pupil = new Vector3(x - side * e * 0.04f, y - drop, white.Z - e * 0.5f + p * 0.3f);
            sketch.Add(ShapeKind.Sphere, new Vector3(p), pupil, Palette.Ink);
            // The glint's sideways offset is not mirrored, so both eyes catch the light on the
            // same side.
            sketch.Add(ShapeKind.Sphere, new Vector3(p * 0.32f), pupil + new Vector3(p * 0.18f, p * 0.2f, -p * 0.4f), Palette.Paper, 0.6f);
            // The lid is a slightly larger sphere in the main colour, raised to cover the top of
            // the eye; the lower pupil chosen above stays visible beneath it.
            if (style == EyeStyle.Sleepy)
                sketch.Add(ShapeKind.Sphere, new Vector3(e * 1.12f), white + new Vector3(0f, e * 0.26f, -e * 0.05f), palette.Main);
            if (style == EyeStyle.Angry)
            {
                float by = y + e * 0.62f;
                // The depth is asked for again at brow height, because a curved head recedes
                // differently there than at the eye.
                var brow = new Vector3(x, by, a.FaceFrontZ(x, by) - e * 0.04f);
                sketch.Add(ShapeKind.Box, new Vector3(e * 1.05f, e * 0.2f, e * 0.22f), brow, Turn.Z(side * 22f), Palette.Ink);
            }
        }
    }

    public static void Mouth(MouthStyle style, ModelAnchors a, ModelSketch sketch)
    {
        if (style == MouthStyle.None) return;
        float u = a.FaceUnit;
        float cx = a.Face.Center.X;
        float y = a.MouthY;
        // Styles without a case add nothing to the sketch.
        switch (style)
        {
            case MouthStyle.Smile:
                {
                    float t = u * 0.05f;
                    // A level middle stroke with two raised ends, each tilted 35 degrees off level
                    // in opposite directions (125 and 55 around 90), forms the curve.
                    Stroke(sketch, a, cx, y, t, u * 0.15f, 90f);
                    Stroke(sketch, a, cx + u * 0.09f, y + u * 0.028f, t, u * 0.09f, 125f);
                    Stroke(sketch, a, cx - u * 0.09f, y + u * 0.028f, t, u * 0.09f, 55f);
                    break;
                }
            case MouthStyle.Flat:
                Stroke(sketch, a, cx, y, u * 0.045f, u * 0.18f, 90f);
                break;
            case MouthStyle.Open:
            case MouthStyle.Teeth:
                {
                    float w = u * 0.22f, h = u * 0.15f;
                    float surface = a.FaceFrontZ(cx, y);
                    var centre = new Vector3(cx, y, surface + w * 0.28f);
                    sketch.Add(ShapeKind.Sphere, new Vector3(w, h, w), centre, Color.FromBytes(90, 22, 40));
                    // Depths are stepped so the inner pieces show: this one reaches 0.55w forward
                    // of the mouth's centre, against 0.5w for the mouth itself.
                    sketch.Add(ShapeKind.Sphere, new Vector3(w * 0.5f, h * 0.4f, w * 0.5f),
                        new Vector3(cx, y - h * 0.25f, centre.Z - w * 0.3f), Color.FromBytes(255, 110, 130));
                    if (style == MouthStyle.Teeth)
                        sketch.Add(ShapeKind.Box, new Vector3(w * 0.62f, h * 0.26f, w * 0.1f),
                            new Vector3(cx, y + h * 0.28f, centre.Z - w * 0.43f), Palette.Paper);
                    break;
                }
        }
    }

    // One short dark stroke of a mouth, lying on the face surface at the given slant (90 is level).
    private static void Stroke(ModelSketch sketch, ModelAnchors a, float x, float y, float thickness, float length, float slant)
    {
        // Each stroke finds its own surface depth, so the ends of a smile follow a rounded face;
        // the small added depth beds it in.
        var at = new Vector3(x, y, a.FaceFrontZ(x, y) + thickness * 0.1f);
        sketch.Add(ShapeKind.Capsule, new Vector3(thickness, length, thickness), at, Turn.Z(slant), Palette.Ink);
    }
}
