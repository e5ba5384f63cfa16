using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene from the engine's registries: the sun's shadow map, sky, the opaque shapes inside the view,
/// their outlines, blob shadows past the map's reach, see-through shapes back to front, the ad boards' faces,
/// particles and world labels.
/// It only reads the scene.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader lit;
    private readonly ShapeMeshes meshes = new();
    private readonly ShadowPainter shadows = new();
    private readonly ShadowMap shadowMap = new();
    private readonly ParticlePainter particles = new();
    private readonly LabelPainter labels;
    private readonly AdBoardPainter adBoards;
    private TransparentItem[] transparent = new TransparentItem[128];
    private int transparentCount;
    private OutlineItem[] outlined = new OutlineItem[64];
    private int outlinedCount;
    // A shape whose bounding sphere is less than this many pixels in radius covers no pixel's centre: not drawn.
    private const float TinyPixels = 0.6f;
    // Screen pixels covered by one world unit one unit in front of the camera: sizes meshes by their distance.
    private float pixelsPerUnitAtOne = 1f;

    public SceneRenderer(Text.TextPainter text)
    {
        labels = new LabelPainter(text);
        adBoards = new AdBoardPainter(text);
        lit = new LitShader();
        meshes.Warm();
    }

    public ViewCamera View { get; } = new();

    /// <summary>The F4 view of colliders and the navigation mesh, drawn over the scene while visible.</summary>
    public Debug.DebugView Debug { get; } = new();

    /// <summary>The view of the frame being drawn, for culling.</summary>
    public ViewFrustum Frustum { get; private set; }

    internal LitShader Shader => lit;

    internal ShapeMeshes Meshes => meshes;

    internal ShadowMap ShadowMap => shadowMap;

    public void Draw(GameEngine engine, int width, int height, RenderStats stats)
    {
        Begin3D(engine, width, height, stats);
        adBoards.Draw(engine, View, Frustum);
        particles.Draw(engine, View, stats);
        labels.Draw(engine, View, Frustum, stats, width, height);
        Debug.Draw3D(engine, Frustum);
        Raylib.EndMode3D();
    }

    private void Begin3D(GameEngine engine, int width, int height, RenderStats stats)
    {
        View.Update();
        pixelsPerUnitAtOne = height * 0.5f / MathF.Tan(View.Camera.FovY * 0.5f * MathEx.Deg2Rad);
        var light = SceneLighting.Current;
        var registry = engine.TryGetSystem<RenderRegistry>();
        float aspect = width / (float)Math.Max(1, height);
        if (registry is not null && shadowMap.IsReady) DrawShadowMap(registry, light, aspect, stats);
        else shadowMap.Skip();
        SkyPainter.Draw(light, View, width, height);
        Rlgl.SetClipPlanes(View.Near, View.Far);
        Raylib.BeginMode3D(View.Camera);
        lit.SetFrame(light, View.Position);
        lit.SetShadow(shadowMap);

        if (registry is null) return;
        transparentCount = 0;
        outlinedCount = 0;
        var eye = View.Position;
        Frustum = ViewFrustum.Perspective(eye, View.Forward, View.Up, View.Camera.FovY, aspect, View.Near, View.Far);
        engine.Viewing.Show(Frustum);
        for (int i = 0; i < registry.ShapeCount; i++)
        {
            var shape = registry.GetShape(i);
            if (!shape.IsDrawn) continue;
            var world = shape.WorldMatrix;
            float radius = ViewFrustum.BoundingRadius(world);
            float pixels = Frustum.Intersects(world.Translation, radius) ? PixelRadius(world, radius) : 0f;
            if (pixels < TinyPixels)
            {
                stats.Culled++;
                continue;
            }
            int level = ShapeMeshes.LevelFor(pixels);
            if (shape.Color.A < 0.999f)
            {
                Queue(shape, world, Vector3.DistanceSquared(world.Translation, eye), level);
                continue;
            }
            DrawShape(shape, world, shape.Color.ToRl(), shape.Emissive, level);
            stats.Shapes++;
            var outline = FindOutline(shape.SceneObject);
            if (outline is not null) QueueOutline(shape, outline, world, level);
        }

        if (outlinedCount > 0) DrawOutlines(height, stats);
        shadows.Draw(engine, registry, Frustum, shadowMap.Fit, stats);

        if (transparentCount > 0)
        {
            Array.Sort(transparent, 0, transparentCount);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparentCount; i++)
            {
                var shape = transparent[i].Shape;
                DrawShape(shape, transparent[i].World, shape.Color.ToRl(), shape.Emissive, transparent[i].Level);
                stats.Shapes++;
                transparent[i].Shape = null!;
            }
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>The sun's view of every solid shape that can throw a shadow into the part of the view near the camera.</summary>
    private void DrawShadowMap(RenderRegistry registry, SceneLighting light, float aspect, RenderStats stats)
    {
        var fit = ShadowFit.Fit(View.Position, View.Forward, View.Camera.FovY, aspect, View.Near, ShadowMap.Distance,
            light.SunDirection, ShadowMap.Size, ShadowMap.CasterReach);
        shadowMap.Begin(fit);
        for (int i = 0; i < registry.ShapeCount; i++)
        {
            var shape = registry.GetShape(i);
            if (!shape.CastShadow || !shape.IsDrawn || shape.Color.A < 0.999f) continue;
            var world = shape.WorldMatrix;
            if (!fit.Touches(world.Translation, ViewFrustum.BoundingRadius(world))) continue;
            shadowMap.Draw(ref meshes.Get(shape.Shape, CapsuleAspect(shape), CasterDetail(world, fit)), world);
            stats.ShadowCasters++;
        }
        shadowMap.End();
    }

    private static float CapsuleAspect(ShapeRenderer shape)
    {
        if (shape.Shape != ShapeKind.Capsule) return 1f;
        var s = shape.Transform.LossyScale;
        return ShapeGeometry.QuantizeCapsuleAspect(shape.Size.Y * MathF.Abs(s.Y), shape.Size.X * MathF.Abs(s.X));
    }

    /// <summary>One shape through the lighting shader with the given world matrix, colour and level of detail.</summary>
    public void DrawShape(ShapeRenderer shape, in Matrix4x4 world, Raylib_cs.Color color, float emissive, int level)
    {
        lit.SetColor(color);
        lit.SetEmissive(emissive);
        Raylib.DrawMesh(meshes.Get(shape.Shape, CapsuleAspect(shape), level), lit.Material, world.ToRl());
    }

    /// <summary>The radius in pixels a bounding sphere of <paramref name="radius"/> covers in the frame being drawn.</summary>
    private float PixelRadius(in Matrix4x4 world, float radius) =>
        radius * pixelsPerUnitAtOne / MathF.Max(View.Near, Vector3.Distance(world.Translation, View.Position));

    /// <summary>Whether a shape covers no pixel's centre in the frame being drawn, so it is not drawn.</summary>
    internal bool TooSmallToSee(in Matrix4x4 world) => PixelRadius(world, ViewFrustum.BoundingRadius(world)) < TinyPixels;

    /// <summary>The level of detail a shape is drawn with in the frame being drawn.</summary>
    internal int Detail(in Matrix4x4 world) => ShapeMeshes.LevelFor(PixelRadius(world, ViewFrustum.BoundingRadius(world)));

    /// <summary>The level of detail a shadow caster is drawn into the map with, by the texels it covers.</summary>
    internal static int CasterDetail(in Matrix4x4 world, in ShadowFit fit) =>
        ShapeMeshes.LevelFor(ViewFrustum.BoundingRadius(world) / fit.TexelSize);

    /// <summary>
    /// Inverted hulls: each outlined shape again, grown by the outline width in pixels at its distance, drawn
    /// unlit with its front faces culled so only the rim around the silhouette shows.
    /// </summary>
    private void DrawOutlines(int screenHeight, RenderStats stats)
    {
        float pixelsToWorld = 2f * MathF.Tan(View.Camera.FovY * 0.5f * MathEx.Deg2Rad) / MathF.Max(1, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        for (int i = 0; i < outlinedCount; i++)
        {
            ref var item = ref outlined[i];
            var m = item.World;
            float distance = MathF.Max(View.Near, Vector3.Dot(m.Translation - View.Position, View.Forward));
            float grow = item.Outline.OutlineWidth * pixelsToWorld * distance;
            var ax = new Vector3(m.M11, m.M12, m.M13).Length();
            var ay = new Vector3(m.M21, m.M22, m.M23).Length();
            var az = new Vector3(m.M31, m.M32, m.M33).Length();
            var hull = Matrix4x4.CreateScale(Grow(ax, grow), Grow(ay, grow), Grow(az, grow)) * m;
            DrawShape(item.Shape, hull, item.Outline.OutlineColor.ToRl(), 1f, item.Level);
            stats.Outlines++;
            item = default;
        }
        Rlgl.SetCullFace(1);

        static float Grow(float extent, float grow) => extent < 1e-5f ? 1f : (extent + 2f * grow) / extent;
    }

    private static Outline? FindOutline(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
                if (o.GetComponentAt(i) is Outline outline && outline.IsShown) return outline;
        }
        return null;
    }

    private void QueueOutline(ShapeRenderer shape, Outline outline, in Matrix4x4 world, int level)
    {
        if (outlinedCount == outlined.Length) Array.Resize(ref outlined, outlined.Length * 2);
        outlined[outlinedCount++] = new OutlineItem { Shape = shape, Outline = outline, World = world, Level = level };
    }

    private struct OutlineItem
    {
        public ShapeRenderer Shape;
        public Outline Outline;
        public Matrix4x4 World;
        public int Level;
    }

    private void Queue(ShapeRenderer shape, in Matrix4x4 world, float distanceSquared, int level)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new TransparentItem { Shape = shape, World = world, DistanceSquared = distanceSquared, Level = level };
    }

    public void Dispose()
    {
        Debug.Dispose();
        shadowMap.Dispose();
        shadows.Dispose();
        particles.Dispose();
        meshes.Dispose();
        lit.Dispose();
    }
}
