using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// The outline of a pie fill ("Radial360"): clockwise from twelve o'clock on screen (y down), cut to the image's
/// rectangle or, for round images, to its inscribed circle. The renderer fans triangles from the centre.
/// </summary>
public static class RadialFill
{
    /// <summary>Points needed for any fill.</summary>
    public const int MaxPoints = CircleSegments + 2;

    private const int CircleSegments = 48;

    /// <summary>
    /// Writes the rim of the filled part, in clockwise order, into <paramref name="points"/> and returns how many
    /// there are (0 for an empty fill). The fan centre is <see cref="Rect.Center"/>.
    /// </summary>
    public static int Build(in Rect rect, float fill, bool round, Span<Vector2> points)
    {
        if (!(fill > 0f) || rect.Width <= 0f || rect.Height <= 0f) return 0;
        fill = MathF.Min(fill, 1f);
        var c = rect.Center;
        float end = fill * 2f * MathF.PI;
        int n = 0;
        if (round)
        {
            float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
            int steps = Math.Max(1, (int)MathF.Ceiling(CircleSegments * fill));
            for (int i = 0; i <= steps; i++) points[n++] = c + Direction(end * i / steps) * radius;
            return n;
        }
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        float corner = MathF.Atan2(hw, hh);
        points[n++] = new Vector2(c.X, rect.Y);
        // The corners in clockwise order with the angle at which the sweep reaches them.
        Span<float> angles = stackalloc float[4] { corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner };
        for (int i = 0; i < 4; i++)
        {
            if (angles[i] >= end) break;
            points[n++] = i switch
            {
                0 => new Vector2(rect.Right, rect.Y),
                1 => new Vector2(rect.Right, rect.Bottom),
                2 => new Vector2(rect.X, rect.Bottom),
                _ => new Vector2(rect.X, rect.Y),
            };
        }
        var d = Direction(end);
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        points[n++] = c + d * MathF.Min(tx, ty);
        return n;
    }

    /// <summary>Screen direction at an angle clockwise from up (y down).</summary>
    private static Vector2 Direction(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));
}
