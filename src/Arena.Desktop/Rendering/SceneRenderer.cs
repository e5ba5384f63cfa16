using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene from the engine's registries: sky, opaque shapes, shadows, then see-through shapes back to
/// front. It only reads the scene.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader lit;
    private readonly ShapeMeshes meshes = new();
    private readonly ShadowPainter shadows = new();
    private TransparentItem[] transparent = new TransparentItem[128];
    private int transparentCount;

    public SceneRenderer()
    {
        lit = new LitShader();
        meshes.Warm();
    }

    public ViewCamera View { get; } = new();

    public IGroundProbe Ground
    {
        get => shadows.Ground;
        set => shadows.Ground = value;
    }

    internal LitShader Shader => lit;

    internal ShapeMeshes Meshes => meshes;

    /// <summary>Sky and the 3D pass; leaves 3D mode open so labels and particles can follow in the same view.</summary>
    public void Begin3D(GameEngine engine, int width, int height, RenderStats stats)
    {
        View.Update();
        var light = SceneLighting.Current;
        SkyPainter.Draw(light, View, width, height);
        Rlgl.SetClipPlanes(View.Near, View.Far);
        Raylib.BeginMode3D(View.Camera);
        lit.SetFrame(light, View.Position);

        var registry = engine.TryGetSystem<RenderRegistry>();
        if (registry is null) return;
        transparentCount = 0;
        var eye = View.Position;
        for (int i = 0; i < registry.ShapeCount; i++)
        {
            var shape = registry.GetShape(i);
            if (!shape.IsDrawn) continue;
            if (shape.Color.A < 0.999f)
            {
                Queue(shape, Vector3.DistanceSquared(shape.WorldCenter, eye));
                continue;
            }
            DrawShape(shape, shape.WorldMatrix, shape.Color.ToRl(), shape.Emissive);
            stats.Shapes++;
        }

        shadows.Draw(registry, stats);

        if (transparentCount > 0)
        {
            Array.Sort(transparent, 0, transparentCount);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparentCount; i++)
            {
                var shape = transparent[i].Shape;
                DrawShape(shape, shape.WorldMatrix, shape.Color.ToRl(), shape.Emissive);
                stats.Shapes++;
                transparent[i].Shape = null!;
            }
            Rlgl.EnableDepthMask();
        }
    }

    public void End3D() => Raylib.EndMode3D();

    /// <summary>One shape through the lighting shader with the given world matrix and colour.</summary>
    public void DrawShape(ShapeRenderer shape, in Matrix4x4 world, Raylib_cs.Color color, float emissive)
    {
        float aspect = 1f;
        if (shape.Shape == ShapeKind.Capsule)
        {
            var s = shape.Transform.LossyScale;
            aspect = ShapeGeometry.QuantizeCapsuleAspect(shape.Size.Y * MathF.Abs(s.Y), shape.Size.X * MathF.Abs(s.X));
        }
        lit.SetColor(color);
        lit.SetEmissive(emissive);
        Raylib.DrawMesh(meshes.Get(shape.Shape, aspect), lit.Material, world.ToRl());
    }

    private void Queue(ShapeRenderer shape, float distanceSquared)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new TransparentItem { Shape = shape, DistanceSquared = distanceSquared };
    }

    public void Dispose()
    {
        shadows.Dispose();
        meshes.Dispose();
        lit.Dispose();
    }
}
