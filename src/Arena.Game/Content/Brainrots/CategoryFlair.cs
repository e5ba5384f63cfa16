using System.Numerics;
using Arena.Engine;
using Arena.Game.Core;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// The rarer the category, the more goes on around a brainrot: sparkles for epics, a halo for legendaries,
/// an orbiting ring for mythics and both, in pink, for secrets. Flair glows and turns slowly.
/// </summary>
internal static class CategoryFlair
{
    private static readonly Color EpicViolet = Color.FromBytes(190, 110, 255);
    private static readonly Color HaloGold = Color.FromBytes(255, 182, 40);
    private static readonly Color MythicRed = Color.FromBytes(255, 60, 60);
    private static readonly Color MythicEmber = Color.FromBytes(255, 150, 60);
    private static readonly Color SecretPink = Color.FromBytes(255, 105, 180);
    private static readonly Color SecretPearl = Color.FromBytes(255, 230, 245);

    public static void Add(Category category, ModelAnchors a, ModelSketch s)
    {
        float top = s.Top;
        float width = MathF.Max(a.Body.MaxHalfWidth, a.Crown.Width * 0.5f);
        switch (category)
        {
            case Category.Epic:
                s.Flair = true;
                Sparkles(a, top, width, s);
                s.Flair = false;
                break;
            case Category.Legendary:
                Halo(a, top, HaloGold, HaloGold, s);
                break;
            case Category.Mythic:
                s.Flair = true;
                Ring(a, width, MythicRed, MythicEmber, 8, s);
                Sparkles(a, top, width, s, MythicEmber);
                s.Flair = false;
                break;
            case Category.Secret:
                Halo(a, top, SecretPink, SecretPearl, s);
                s.Flair = true;
                Ring(a, width, SecretPink, SecretPearl, 10, s);
                s.Flair = false;
                break;
        }
    }

    private static void Sparkles(ModelAnchors a, float top, float width, ModelSketch s, Color? tint = null)
    {
        var centre = new Vector3(a.Crown.Centre.X, top * 0.72f, a.Crown.Centre.Z);
        s.BeginPivot("Sparkles", centre, Vector3.UnitY, PieceMotion.Spin, 0f, 0.5f);
        float r = width + 0.2f;
        for (int i = 0; i < 3; i++)
        {
            float ang = i * MathF.PI * 2f / 3f;
            var at = centre + new Vector3(MathF.Sin(ang) * r, (i - 1) * 0.12f, MathF.Cos(ang) * r);
            s.Add(ShapeKind.Box, new Vector3(0.09f), at, Turn.Z(45f) * Turn.X(45f), tint ?? EpicViolet, 0.7f);
        }
        s.EndPivot();
    }

    private static void Halo(ModelAnchors a, float top, Color c1, Color c2, ModelSketch s)
    {
        var centre = new Vector3(a.Crown.Centre.X, top + 0.14f, a.Crown.Centre.Z);
        float r = MathF.Max(0.18f, a.Crown.Width * 0.34f);
        s.BeginPivot("Halo", centre, Vector3.UnitY, PieceMotion.Spin, 0f, 0.6f);
        const int beads = 12;
        for (int i = 0; i < beads; i++)
        {
            float ang = i * MathF.PI * 2f / beads;
            s.Add(ShapeKind.Sphere, new Vector3(0.075f), centre + new Vector3(MathF.Sin(ang) * r, 0f, MathF.Cos(ang) * r), i % 2 == 0 ? c1 : c2, 0.75f);
        }
        s.EndPivot();
    }

    private static void Ring(ModelAnchors a, float width, Color c1, Color c2, int beads, ModelSketch s)
    {
        var centre = new Vector3(a.Body.Centre.X, a.Body.Centre.Y, a.Body.Centre.Z);
        float r = width + 0.22f;
        s.BeginPivot("Aura", centre, Vector3.UnitY, PieceMotion.Spin, 0f, -0.8f);
        for (int i = 0; i < beads; i++)
        {
            float ang = i * MathF.PI * 2f / beads;
            float bob = MathF.Sin(ang * 2f) * 0.06f;
            s.Add(ShapeKind.Sphere, new Vector3(i % 2 == 0 ? 0.12f : 0.08f), centre + new Vector3(MathF.Sin(ang) * r, bob, MathF.Cos(ang) * r),
                i % 2 == 0 ? c1 : c2, 0.75f);
        }
        s.EndPivot();
    }
}
