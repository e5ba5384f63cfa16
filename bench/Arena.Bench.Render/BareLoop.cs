using System.Numerics;
using Arena.Desktop.Rendering;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Bench.Render;

/// <summary>
/// The floor the renderer is measured against: the same shapes, meshes and lighting shader, drawn from arrays
/// prepared in advance, after the same shadow pass (the same casters into the same map from the same sun fit),
/// with no scene walk, sky, blob shadows, labels or UI.
/// </summary>
internal sealed class BareLoop
{
    private readonly Matrix4x4[] world;
    private readonly Raylib_cs.Color[] colors;
    private readonly ShapeKind[] kinds;
    private readonly float[] aspects;
    private readonly float[] emissive;
    private readonly int count;
    private readonly Matrix4x4[] casterWorld;
    private readonly ShapeKind[] casterKinds;
    private readonly float[] casterAspects;
    // The levels of detail and the small shapes left out are the renderer's own for the same frame.
    private readonly int[] casterLevels;
    private readonly int[] levels;
    private readonly int casterCount;
    private readonly ShadowFit fit;

    /// <summary>
    /// Snapshots the shapes the renderer drew: enabled ones inside its last view, and the casters of its last
    /// shadow pass.
    /// </summary>
    public BareLoop(GameEngine engine, SceneRenderer renderer, in ViewFrustum view, in ShadowFit shadowFit)
    {
        var registry = engine.GetSystem<RenderRegistry>();
        int n = registry.ShapeCount;
        fit = shadowFit;
        casterWorld = new Matrix4x4[n];
        casterKinds = new ShapeKind[n];
        casterAspects = new float[n];
        casterLevels = new int[n];
        levels = new int[n];
        for (int i = 0; i < n && !fit.IsEmpty; i++)
        {
            var s = registry.GetShape(i);
            if (!s.CastShadow || !s.IsDrawn || s.Color.A < 0.999f) continue;
            var m = s.WorldMatrix;
            if (!fit.Touches(m.Translation, ViewFrustum.BoundingRadius(m))) continue;
            casterWorld[casterCount] = m;
            casterKinds[casterCount] = s.Shape;
            casterAspects[casterCount] = ShapeGeometry.QuantizeCapsuleAspect(s.Size.Y, s.Size.X);
            casterLevels[casterCount] = SceneRenderer.CasterDetail(m, fit);
            casterCount++;
        }
        world = new Matrix4x4[n];
        colors = new Raylib_cs.Color[n];
        kinds = new ShapeKind[n];
        aspects = new float[n];
        emissive = new float[n];
        for (int i = 0; i < n; i++)
        {
            var s = registry.GetShape(i);
            if (!s.IsDrawn) continue;
            var m = s.WorldMatrix;
            if (!view.Intersects(m.Translation, ViewFrustum.BoundingRadius(m)) || renderer.TooSmallToSee(m)) continue;
            levels[count] = renderer.Detail(m);
            world[count] = Matrix4x4.Transpose(m);
            colors[count] = new Raylib_cs.Color((byte)(s.Color.R * 255), (byte)(s.Color.G * 255), (byte)(s.Color.B * 255), (byte)(s.Color.A * 255));
            kinds[count] = s.Shape;
            aspects[count] = ShapeGeometry.QuantizeCapsuleAspect(s.Size.Y, s.Size.X);
            emissive[count] = s.Emissive;
            count++;
        }
    }

    public int Count => count;

    public int CasterCount => casterCount;

    public void Draw(SceneRenderer renderer, Camera3D camera)
    {
        var lit = renderer.Shader;
        var map = renderer.ShadowMap;
        if (!fit.IsEmpty)
        {
            map.Begin(fit);
            for (int i = 0; i < casterCount; i++)
                map.Draw(ref renderer.Meshes.Get(casterKinds[i], casterAspects[i], casterLevels[i]), casterWorld[i]);
            map.End();
        }
        Raylib.ClearBackground(new Raylib_cs.Color(200, 225, 255, 255));
        Raylib.BeginMode3D(camera);
        lit.SetFrame(SceneLighting.Current, camera.Position);
        lit.SetShadow(fit.IsEmpty ? null : map);
        for (int i = 0; i < count; i++)
        {
            lit.SetColor(colors[i]);
            lit.SetEmissive(emissive[i]);
            Raylib.DrawMesh(renderer.Meshes.Get(kinds[i], aspects[i], levels[i]), lit.Material, world[i]);
        }
        Raylib.EndMode3D();
    }
}
