using System.Numerics;

namespace Arena.Game.Player;

/// <summary>
/// The arc a hit throws a character along: how far it travels horizontally, how high the arc peaks and how long
/// the flight takes. The horizontal part eases out; the height is a parabola that peaks at half time.
/// </summary>
public readonly record struct KnockbackThrow(float Distance, float PeakHeight, float Duration)
{
    /// <summary>
    /// Which way a hit from <paramref name="hitOrigin"/> pushes a character standing at <paramref name="position"/>:
    /// away from the origin on the ground plane, or straight back from its facing when the origin is on top of it.
    /// </summary>
    public static Vector3 Direction(Vector3 position, Vector3 hitOrigin, Vector3 ownForward)
    {
        var d = position - hitOrigin;
        d.Y = 0f;
        if (d.LengthSquared() < 0.0001f) d = -ownForward;
        float length = d.Length();
        return length > 0.00001f ? d / length : Vector3.Zero;
    }

    /// <summary>Offset from the start of the arc at progress <paramref name="u"/> (0 to 1) along <paramref name="horizontal"/>.</summary>
    public static Vector3 Offset(Vector3 horizontal, float peakHeight, float u)
    {
        float along = 1f - (1f - u) * (1f - u);
        float height = peakHeight * 4f * u * (1f - u);
        return horizontal * along + Vector3.UnitY * height;
    }
}
