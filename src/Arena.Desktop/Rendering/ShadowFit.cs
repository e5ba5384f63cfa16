using System.Numerics;

namespace Arena.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map lies for one frame: an orthographic box along the sun's direction around the sphere
/// that holds the near part of the camera's view. The sphere's radius depends only on the lens and the shadow
/// distance, and its centre moves through light space in whole texels, so the map's texels stay put on the ground
/// while the camera moves and turns, and shadow edges do not crawl.
/// </summary>
internal readonly struct ShadowFit
{
    private readonly Matrix4x4 view;
    private readonly float left, bottom, nearDepth, farDepth;

    private ShadowFit(Matrix4x4 view, float left, float bottom, float radius, float nearDepth, float farDepth, int resolution)
    {
        this.view = view;
        this.left = left;
        this.bottom = bottom;
        this.nearDepth = nearDepth;
        this.farDepth = farDepth;
        Radius = radius;
        Resolution = resolution;
        ViewProjection = view * Orthographic(left, left + 2f * radius, bottom, bottom + 2f * radius, nearDepth, farDepth);
    }

    /// <summary>Half the side of the map's square in world units.</summary>
    public float Radius { get; }

    public int Resolution { get; }

    /// <summary>The world size of one texel of the map.</summary>
    public float TexelSize => 2f * Radius / Resolution;

    /// <summary>The depth the map spans along the sun, world units: the sphere and the reach toward the sun.</summary>
    public float DepthRange => farDepth - nearDepth;

    /// <summary>World to the map's clip space (row vectors, GL depth range −1…1).</summary>
    public Matrix4x4 ViewProjection { get; }

    public bool IsEmpty => Resolution == 0;

    /// <summary>
    /// The fit for a camera: the sphere around the part of its view frustum nearer than
    /// <paramref name="shadowDistance"/>, seen from the sun, with room toward the sun for casters up to
    /// <paramref name="casterReach"/> beyond the sphere.
    /// </summary>
    public static ShadowFit Fit(Vector3 eye, Vector3 forward, float fovYDegrees, float aspect, float near,
        float shadowDistance, Vector3 sunDirection, int resolution, float casterReach)
    {
        forward = Vector3.Normalize(forward);
        var sun = Vector3.Normalize(sunDirection);
        float n = MathF.Max(0.01f, near);
        float f = MathF.Max(n + 0.1f, shadowDistance);
        // Half the diagonal of a slice through the frustum, per unit of depth.
        float k = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f) * MathF.Sqrt(1f + aspect * aspect);
        float a = n * k, b = f * k;
        // The smallest sphere through the near and far corners has its centre on the axis.
        float z = Math.Clamp((f * f + b * b - n * n - a * a) / (2f * (f - n)), n, f);
        float radius = MathF.Max(MathF.Sqrt((z - n) * (z - n) + a * a), MathF.Sqrt((f - z) * (f - z) + b * b));
        // Whole metres: a lens that zooms a little does not change the texel size every frame. The half metre
        // over keeps the sphere inside the box after its centre is snapped back by up to a texel.
        radius = MathF.Ceiling(radius + 0.5f);
        if (resolution % 2 == 1) resolution++;

        var rotation = LightRotation(sun);
        var centre = Vector3.Transform(eye + forward * z, rotation);
        float texel = 2f * radius / resolution;
        float cx = MathF.Floor(centre.X / texel) * texel;
        float cy = MathF.Floor(centre.Y / texel) * texel;
        // Light space looks down −Z: depth along the sun is −z.
        float depth = -centre.Z;
        return new ShadowFit(rotation, cx - radius, cy - radius, radius, depth - radius - casterReach, depth + radius, resolution);
    }

    /// <summary>
    /// How far toward the map's edge a point lies: 0 at its centre line, 1 on its border, above 1 outside; the
    /// same beyond either end of its depth range.
    /// </summary>
    public float Edge(Vector3 world)
    {
        if (IsEmpty) return float.PositiveInfinity;
        var p = Vector3.Transform(world, view);
        float ex = MathF.Abs((p.X - left) / Radius - 1f);
        float ey = MathF.Abs((p.Y - bottom) / Radius - 1f);
        float d = -p.Z;
        float ez = d < nearDepth || d > farDepth ? float.PositiveInfinity : 0f;
        return MathF.Max(MathF.Max(ex, ey), ez);
    }

    /// <summary>Whether a sphere can cast into the map: it touches the box, its reach toward the sun included.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        if (IsEmpty) return false;
        var p = Vector3.Transform(centre, view);
        float d = -p.Z;
        return p.X + radius >= left && p.X - radius <= left + 2f * Radius
            && p.Y + radius >= bottom && p.Y - radius <= bottom + 2f * Radius
            && d + radius >= nearDepth && d - radius <= farDepth;
    }

    /// <summary>The map's texel coordinates of a world point (x, y), for checking where texels fall.</summary>
    public Vector2 TexelOf(Vector3 world)
    {
        var p = Vector3.Transform(world, view);
        float texel = TexelSize;
        return new Vector2((p.X - left) / texel, (p.Y - bottom) / texel);
    }

    /// <summary>A rotation into light space that depends on the sun only, so turning the camera never turns the map.</summary>
    private static Matrix4x4 LightRotation(Vector3 sun)
    {
        var up = MathF.Abs(sun.Z) < 0.99f ? Vector3.UnitZ : Vector3.UnitX;
        return Matrix4x4.CreateLookAt(Vector3.Zero, sun, up);
    }

    /// <summary>A GL orthographic projection (clip depth −1…1) for row vectors; depths are distances along −Z.</summary>
    private static Matrix4x4 Orthographic(float l, float r, float b, float t, float n, float f) => new(
        2f / (r - l), 0f, 0f, 0f,
        0f, 2f / (t - b), 0f, 0f,
        0f, 0f, -2f / (f - n), 0f,
        -(r + l) / (r - l), -(t + b) / (t - b), -(f + n) / (f - n), 1f);

    /// <summary>The light's view alone (world to light space), for the shadow pass's model-view.</summary>
    public Matrix4x4 View => view;

    /// <summary>The projection alone, for the shadow pass.</summary>
    public Matrix4x4 Projection => Orthographic(left, left + 2f * Radius, bottom, bottom + 2f * Radius, nearDepth, farDepth);
}
