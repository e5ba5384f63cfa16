using System.Numerics;
using Arena.Game.World;

namespace Arena.Game.Tests.World;

/// <summary>A turned rectangle on the ground plane (x, z), for checking that pieces of the arena keep clear of each other.</summary>
internal readonly record struct Footprint(string Name, Vector2 Center, Vector2 AxisX, Vector2 AxisZ, Vector2 Half)
{
    public static Footprint Of(string name, Placement p, Vector2 localMin, Vector2 localMax)
    {
        var mid = (localMin + localMax) * 0.5f;
        var c = p.ToWorld(new Vector3(mid.X, 0f, mid.Y));
        var ax = p.DirectionToWorld(Vector3.UnitX);
        var az = p.DirectionToWorld(Vector3.UnitZ);
        return new Footprint(name, new Vector2(c.X, c.Z), new Vector2(ax.X, ax.Z), new Vector2(az.X, az.Z), (localMax - localMin) * 0.5f);
    }

    /// <summary>A lane from a to b, <paramref name="width"/> wide, reaching <paramref name="overrun"/> past both ends.</summary>
    public static Footprint Lane(string name, Vector3 a, Vector3 b, float width, float overrun)
    {
        var p = Placement.Facing(a, b);
        float length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        return Of(name, p, new Vector2(-width * 0.5f, -length - overrun), new Vector2(width * 0.5f, overrun));
    }

    public Footprint Grown(float margin) => this with { Half = Half + new Vector2(margin) };

    public bool Overlaps(Footprint o)
    {
        // Separating axes of two rectangles: their four edge directions.
        return !Separated(AxisX, o) && !Separated(AxisZ, o) && !Separated(o.AxisX, o) && !Separated(o.AxisZ, o);
    }

    public bool Contains(Vector2 point, float radius)
    {
        var d = point - Center;
        return MathF.Abs(Vector2.Dot(d, AxisX)) < Half.X + radius && MathF.Abs(Vector2.Dot(d, AxisZ)) < Half.Y + radius;
    }

    private bool Separated(Vector2 axis, Footprint o)
    {
        float ra = Half.X * MathF.Abs(Vector2.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector2.Dot(AxisZ, axis));
        float rb = o.Half.X * MathF.Abs(Vector2.Dot(o.AxisX, axis)) + o.Half.Y * MathF.Abs(Vector2.Dot(o.AxisZ, axis));
        return MathF.Abs(Vector2.Dot(o.Center - Center, axis)) > ra + rb;
    }

    public float FarthestCornerFromOrigin()
    {
        float best = 0f;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                best = MathF.Max(best, (Center + AxisX * (sx * Half.X) + AxisZ * (sz * Half.Y)).Length());
        return best;
    }
}
