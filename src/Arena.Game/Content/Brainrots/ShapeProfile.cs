using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Cross-sections of the upright primitives, so that faces, belts and accessories sit on a shape's surface
/// rather than inside it or floating in front of it. Heights are relative to the shape's centre.
/// </summary>
internal static class ShapeProfile
{
    public static bool IsRound(ShapeKind kind) => kind is ShapeKind.Sphere or ShapeKind.Capsule or ShapeKind.Cylinder or ShapeKind.Cone;

    /// <summary>Half the width of the shape at height <paramref name="y"/> (0 outside it).</summary>
    public static float HalfWidthAt(ShapeKind kind, System.Numerics.Vector3 size, float y) =>
        Radius(kind, size.X * 0.5f, size.Y, y);

    /// <summary>Half the depth of the shape at height <paramref name="y"/>; round kinds are as deep as they are wide.</summary>
    public static float HalfDepthAt(ShapeKind kind, System.Numerics.Vector3 size, float y) =>
        Radius(kind, (kind == ShapeKind.Box ? size.Z : size.X) * 0.5f, size.Y, y);

    /// <summary>Z of the front surface (the -Z side) at <paramref name="x"/> across and <paramref name="y"/> up.</summary>
    public static float FrontZ(ShapeKind kind, System.Numerics.Vector3 size, float x, float y)
    {
        float d = HalfDepthAt(kind, size, y);
        if (kind == ShapeKind.Box) return -d;
        float w = HalfWidthAt(kind, size, y);
        if (w <= 1e-5f) return 0f;
        float u = x / w;
        float k = 1f - u * u;
        return k <= 0f ? 0f : -d * MathF.Sqrt(k);
    }

    private static float Radius(ShapeKind kind, float r, float height, float y)
    {
        float half = height * 0.5f;
        if (y < -half || y > half) return 0f;
        switch (kind)
        {
            case ShapeKind.Sphere:
                return Ellipse(r, half, y);
            case ShapeKind.Capsule:
                {
                    if (half <= r) return Ellipse(r, half, y);
                    float straight = half - r;
                    float a = MathF.Abs(y);
                    return a <= straight ? r : Ellipse(r, r, a - straight);
                }
            case ShapeKind.Cone:
                return r * (0.5f - y / height);
            default:
                return r;
        }
    }

    private static float Ellipse(float r, float half, float y)
    {
        float v = y / half;
        float k = 1f - v * v;
        return k <= 0f ? 0f : r * MathF.Sqrt(k);
    }
}
