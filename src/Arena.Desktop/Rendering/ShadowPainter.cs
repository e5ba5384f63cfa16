using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// Blob shadows where the sun's shadow map does not reach: a soft dark disc on the ground under each shadowed
/// object, fading and spreading as the object rises, and fading in across the map's border as the map's own
/// shadows fade out. Drawn after the opaque shapes, blended, without writing depth so discs never cut into each other.
/// </summary>
internal sealed class ShadowPainter : IDisposable
{
    private const float FadeHeight = 6f;
    private const float Lift = 0.025f;
    private readonly Texture2D disc;

    public ShadowPainter()
    {
        var img = Raylib.GenImageGradientRadial(128, 128, 0.15f, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(0, 0, 0, 0));
        disc = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    /// <summary>Where the map's shadows start fading toward its border (see the lighting shader).</summary>
    private const float MapFadeStart = 0.85f;

    public void Draw(GameEngine engine, RenderRegistry registry, in ViewFrustum view, in ShadowFit map, RenderStats stats)
    {
        if (registry.ShadowCount == 0) return;
        var physics = engine.TryGetSystem<PhysicsWorld>();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < registry.ShadowCount; i++)
        {
            var s = registry.GetShadow(i);
            if (s.Radius <= 0f || s.Opacity <= 0f) continue;
            var t = s.Transform;
            var p = t.Position;
            float outside = MapShare(map, p);
            if (outside <= 0f) continue;
            if (!GroundProbe.TryGroundBelow(physics, p + new Vector3(0, 0.05f, 0), out float gy)) continue;
            float height = MathF.Max(0f, p.Y - gy);
            float fade = 1f - MathEx.Clamp01(height / FadeHeight) * 0.8f;
            var scale = t.LossyScale;
            float r = s.Radius * (MathF.Abs(scale.X) + MathF.Abs(scale.Z)) * 0.5f * (1f + height * 0.08f);
            float y = gy + Lift;
            if (!view.Intersects(new Vector3(p.X, y, p.Z), r)) continue;
            Rlgl.Color4ub(255, 255, 255, (byte)(255f * s.Opacity * fade * outside));
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - r, y, p.Z - r);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - r, y, p.Z + r);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + r, y, p.Z + r);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + r, y, p.Z - r);
            stats.Shadows++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>How much of a blob to draw at a point: none well inside the map, all outside it.</summary>
    private static float MapShare(in ShadowFit map, Vector3 p)
    {
        if (map.IsEmpty) return 1f;
        float edge = map.Edge(p);
        if (edge >= 1f) return 1f;
        float t = MathEx.Clamp01((edge - MapFadeStart) / (1f - MapFadeStart));
        return t * t * (3f - 2f * t);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
