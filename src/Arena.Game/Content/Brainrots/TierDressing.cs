using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// What a tier adds on top of a look: a gold belt with a buckle, a cluster of pale crystals, or rainbow bands.
/// Trims on hats and wheels already took the tier's colour through the palette.
/// </summary>
internal static class TierDressing
{
    public static void Dress(Tier tier, ModelAnchors a, bool faceOnBody, Palette pal, ModelSketch s)
    {
        switch (tier)
        {
            case Tier.Gold:
                Belt(a.Body, a.Body.Center.Y - a.Body.Height * (faceOnBody ? 0.22f : 0.08f), a.Body.Height * 0.09f, Palette.Gold, 0.15f, false, s);
                {
                    float y = a.Body.Center.Y - a.Body.Height * (faceOnBody ? 0.22f : 0.08f);
                    var front = a.Body.Front(a.Body.Center.X, y);
                    float u = a.Body.Width;
                    s.Add(ShapeKind.Box, new Vector3(u * 0.16f, a.Body.Height * 0.13f, u * 0.05f), front + new Vector3(0f, 0f, -u * 0.03f),
                        Color.FromBytes(255, 236, 140), 0.35f);
                }
                break;
            case Tier.Diamond:
                Crystals(a, faceOnBody, s);
                break;
            case Tier.Rainbow:
                {
                    // A face on the body keeps its bands below the mouth.
                    float from = faceOnBody ? -0.42f : -0.34f, to = faceOnBody ? -0.1f : 0.3f;
                    int n = faceOnBody ? 4 : Palette.HueCount;
                    float step = (to - from) / n;
                    for (int i = 0; i < n; i++)
                    {
                        float y = a.Body.Center.Y + a.Body.Height * (from + step * (i + 0.5f));
                        Belt(a.Body, y, a.Body.Height * step * 0.98f, Palette.Hue(n - 1 - i), 0.1f, true, s);
                    }
                    break;
                }
        }
    }

    // A band hugging the body at height y: a ring for round bodies, a frame for boxes.
    private static void Belt(Anchor body, float y, float thickness, Color color, float glow, bool rainbow, ModelSketch s)
    {
        var at = new Vector3(body.Center.X, y, body.Center.Z);
        if (body.Kind == ShapeKind.Box)
        {
            s.Add(ShapeKind.Box, new Vector3(body.Width * 1.04f + 0.01f, thickness, body.Size.Z * 1.04f + 0.01f), at, Quaternion.Identity, color, glow, rainbow);
            return;
        }
        // The band must cover the widest point within its own thickness on curved bodies.
        float half = MathF.Max(body.HalfWidthAt(y - thickness * 0.5f), body.HalfWidthAt(y + thickness * 0.5f));
        half = MathF.Max(half, body.HalfWidthAt(y));
        if (half <= 0.01f) return;
        s.Add(ShapeKind.Cylinder, new Vector3(half * 2.06f + 0.01f, thickness, 0f), at, Quaternion.Identity, color, glow, rainbow);
    }

    private static void Crystals(ModelAnchors a, bool faceOnBody, ModelSketch s)
    {
        var b = a.Body;
        float u = MathF.Max(b.Width, a.Crown.Width * 0.8f);
        float y = b.Center.Y + b.Height * 0.2f;
        var back = b.Back(y);
        var glow = Palette.Crystal;
        var deep = Color.FromBytes(120, 220, 245);
        (float dx, float tiltX, float tiltZ, float size)[] cluster =
        {
            (0f, 30f, 0f, 1f), (-0.16f, 40f, 24f, 0.72f), (0.16f, 38f, -26f, 0.66f), (0.05f, 62f, -8f, 0.5f),
        };
        for (int i = 0; i < cluster.Length; i++)
        {
            var (dx, tx, tz, size) = cluster[i];
            var tilt = Turn.Z(tz) * Turn.X(tx);
            var root = back + new Vector3(dx * u, -u * 0.05f * i, -u * 0.06f);
            float h = u * 0.42f * size;
            s.Add(ShapeKind.Cone, new Vector3(h * 0.42f, h, 0f), root + Turn.Along(tilt, h * 0.45f), tilt, i % 2 == 0 ? glow : deep, 0.4f);
        }
        if (a.Head is { } head)
        {
            var root = new Vector3(head.Center.X - head.Width * 0.28f, head.Top - head.Height * 0.16f, head.Center.Z);
            float h = head.Width * 0.32f;
            s.Add(ShapeKind.Cone, new Vector3(h * 0.45f, h, 0f), root + Turn.Along(Turn.Z(30f), h * 0.45f), Turn.Z(30f), glow, 0.4f);
        }
        // A cut gem on the chest, where there is a chest below the face.
        if (faceOnBody) return;
        var front = b.Front(b.Center.X, b.Center.Y);
        s.Add(ShapeKind.Box, new Vector3(u * 0.13f, u * 0.13f, u * 0.13f), front + new Vector3(0f, 0f, -u * 0.02f), Turn.Z(45f) * Turn.X(35f), glow, 0.45f);
    }
}
