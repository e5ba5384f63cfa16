using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>
/// How far two overlapping shapes are from coming apart, so a contact can stay confirmed without a new test while
/// its sides have moved less than that. Every placed shape is its core box (flat for a capsule, a point for a
/// sphere) grown by its radius; two of them overlap while their cores are no farther apart than the two radii.
/// <para>
/// <see cref="Depth"/> takes a point in each core and the depth of one of them inside its own core: after any
/// motion the cores are at most that pair's distance plus how far each core's points moved (<see cref="Drift"/>)
/// minus that depth apart. What it returns leaves <see cref="Safety"/> to spare, far more than the narrow phase's
/// own tolerance, so a pair it keeps is one every test would call overlapping; anything nearer touching is tested.
/// </para>
/// </summary>
internal static class OverlapDepth
{
    /// <summary>How clearly inside a kept overlap must stay.</summary>
    public const float Safety = 0.01f;

    /// <summary>
    /// How far the two cores together may move and the shapes still overlap by at least <see cref="Safety"/>;
    /// zero or less when they are nearer touching than that (or apart).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Depth(in PlacedShape a, in PlacedShape b)
    {
        // The nearest points of the two cores, roughly: a couple of rounds of projecting each onto the other.
        var pa = ClampInto(a, b.Center);
        var pb = ClampInto(b, pa);
        pa = ClampInto(a, pb);
        pb = ClampInto(b, pa);
        float gap = Vector3.Distance(pa, pb);
        float inside = MathF.Max(DepthIn(a, pa), DepthIn(b, pb));
        return a.Radius + b.Radius + inside - gap - Safety;
    }

    /// <summary>
    /// How far <paramref name="then"/>'s core has moved, at most, to become <paramref name="now"/>'s: any point of the
    /// old core lies within it of the new core, and a ball inside the old core, moved with it, lies inside the new
    /// one once shrunk by it. A thinner radius counts as moving apart. Infinite between shapes of different kinds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Drift(in PlacedShape then, in PlacedShape now)
    {
        if (now.Kind != then.Kind) return float.PositiveInfinity;
        float drift = Vector3.Distance(now.Center, then.Center);
        if (now.Core != then.Core || now.Radius != then.Radius)
        {
            var shrink = Vector3.Max(Vector3.Zero, then.Core - now.Core);
            drift += shrink.X + shrink.Y + shrink.Z + MathF.Max(0f, then.Radius - now.Radius);
        }
        if (now.Rotation == then.Rotation) return drift;
        // A core point c + R·l moves by at most Σ |l_i|·|R1·e_i − R0·e_i| beyond the centre's own move.
        var core = Vector3.Max(now.Core, then.Core);
        if (core.X > 0f) drift += core.X * Vector3.Distance(Vector3.Transform(Vector3.UnitX, now.Rotation), Vector3.Transform(Vector3.UnitX, then.Rotation));
        if (core.Y > 0f) drift += core.Y * Vector3.Distance(Vector3.Transform(Vector3.UnitY, now.Rotation), Vector3.Transform(Vector3.UnitY, then.Rotation));
        if (core.Z > 0f) drift += core.Z * Vector3.Distance(Vector3.Transform(Vector3.UnitZ, now.Rotation), Vector3.Transform(Vector3.UnitZ, then.Rotation));
        return float.IsFinite(drift) ? drift : float.PositiveInfinity;
    }

    /// <summary>The point of <paramref name="s"/>'s core box nearest <paramref name="p"/>.</summary>
    private static Vector3 ClampInto(in PlacedShape s, Vector3 p)
    {
        var local = Vector3.Transform(p - s.Center, Quaternion.Conjugate(s.Rotation));
        local = Vector3.Clamp(local, -s.Core, s.Core);
        return s.Center + Vector3.Transform(local, s.Rotation);
    }

    /// <summary>The radius of the ball about <paramref name="p"/> that lies inside <paramref name="s"/>'s core box.</summary>
    private static float DepthIn(in PlacedShape s, Vector3 p)
    {
        var local = Vector3.Abs(Vector3.Transform(p - s.Center, Quaternion.Conjugate(s.Rotation)));
        var room = s.Core - local;
        return MathF.Max(0f, MathF.Min(room.X, MathF.Min(room.Y, room.Z)));
    }
}
