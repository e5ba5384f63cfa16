using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering.Debug;

/// <summary>
/// Wire outlines of the physics colliders in view, read from each collider's placed shape: boxes as their twelve
/// edges, spheres as three great circles, capsules as two rings joined by four lines and capped by half circles.
/// Static solids, colliders that move with a body or a character, and trigger volumes each get their own colour.
/// </summary>
internal sealed class ColliderWireframes
{
    private const int Segments = 24;

    /// <summary>Wires sit this far outside the surface they trace, so the drawn shape does not hide them.</summary>
    private const float Inflate = 0.015f;

    public static readonly Raylib_cs.Color SolidColor = new(70, 215, 255, 255);
    public static readonly Raylib_cs.Color MovingColor = new(255, 120, 230, 255);
    public static readonly Raylib_cs.Color TriggerColor = new(255, 170, 30, 255);

    private static readonly float[] Cos = new float[Segments + 1];
    private static readonly float[] Sin = new float[Segments + 1];

    static ColliderWireframes()
    {
        for (int i = 0; i <= Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            Cos[i] = MathF.Cos(a);
            Sin[i] = MathF.Sin(a);
        }
    }

    public int Drawn { get; private set; }

    public int Triggers { get; private set; }

    public int Total { get; private set; }

    public void Draw(GameEngine engine, in ViewFrustum view)
    {
        Drawn = Triggers = Total = 0;
        var world = engine.TryGetSystem<PhysicsWorld>();
        if (world is null) return;
        // One sync up front; after it every placed shape below is read straight from the world's cache.
        world.SyncColliders();
        int count = world.ColliderCount;
        Total = count;
        for (int i = 0; i < count; i++)
        {
            var collider = world.GetCollider(i);
            var shape = collider.WorldShape;
            float reach = shape.Kind switch
            {
                ColliderShapeKind.Box => shape.HalfExtents.Length(),
                ColliderShapeKind.Sphere => shape.Radius,
                _ => shape.HalfHeight,
            };
            if (collider.IsTrigger) Triggers++;
            if (!view.Intersects(shape.Center, reach + Inflate)) continue;
            var color = collider.IsTrigger ? TriggerColor
                : collider is CharacterMover || collider.AttachedBody is not null ? MovingColor : SolidColor;
            switch (shape.Kind)
            {
                case ColliderShapeKind.Box: Box(shape, color); break;
                case ColliderShapeKind.Sphere: Sphere(shape, color); break;
                default: Capsule(shape, color); break;
            }
            Drawn++;
        }
    }

    private static void Box(in ColliderShape s, Raylib_cs.Color color)
    {
        var e = s.HalfExtents + new Vector3(Inflate);
        var x = Vector3.Transform(Vector3.UnitX, s.Rotation) * e.X;
        var y = Vector3.Transform(Vector3.UnitY, s.Rotation) * e.Y;
        var z = Vector3.Transform(Vector3.UnitZ, s.Rotation) * e.Z;
        var c = s.Center;
        Begin(24, color);
        for (int k = 0; k < 4; k++)
        {
            // The four edges along each axis, offset to each corner of the other two.
            float a = (k & 1) == 0 ? -1f : 1f, b = (k & 2) == 0 ? -1f : 1f;
            Line(c - x + y * a + z * b, c + x + y * a + z * b);
            Line(c - y + x * a + z * b, c + y + x * a + z * b);
            Line(c - z + x * a + y * b, c + z + x * a + y * b);
        }
        Rlgl.End();
    }

    private static void Sphere(in ColliderShape s, Raylib_cs.Color color)
    {
        float r = s.Radius + Inflate;
        var x = Vector3.Transform(Vector3.UnitX, s.Rotation) * r;
        var y = Vector3.Transform(Vector3.UnitY, s.Rotation) * r;
        var z = Vector3.Transform(Vector3.UnitZ, s.Rotation) * r;
        Begin(Segments * 6, color);
        Arc(s.Center, x, z, 0, Segments);
        Arc(s.Center, x, y, 0, Segments);
        Arc(s.Center, z, y, 0, Segments);
        Rlgl.End();
    }

    private static void Capsule(in ColliderShape s, Raylib_cs.Color color)
    {
        float r = s.Radius + Inflate;
        var axis = s.Axis;
        var u = Vector3.Transform(Vector3.UnitX, s.Rotation) * r;
        var w = Vector3.Transform(Vector3.UnitZ, s.Rotation) * r;
        float core = MathF.Max(0f, s.HalfHeight - s.Radius);
        var top = s.Center + axis * core;
        var bottom = s.Center - axis * core;
        var up = axis * r;
        Begin(Segments * 8 + 8, color);
        Arc(top, u, w, 0, Segments);
        Arc(bottom, u, w, 0, Segments);
        Line(top + u, bottom + u);
        Line(top - u, bottom - u);
        Line(top + w, bottom + w);
        Line(top - w, bottom - w);
        // Half circles: over the top from +u to -u (first half of the turn), under the bottom the other way.
        Arc(top, u, up, 0, Segments / 2);
        Arc(top, w, up, 0, Segments / 2);
        Arc(bottom, u, up, Segments / 2, Segments);
        Arc(bottom, w, up, Segments / 2, Segments);
        Rlgl.End();
    }

    /// <summary>Segments <paramref name="from"/>..<paramref name="to"/> of the circle center + cos·a + sin·b.</summary>
    private static void Arc(Vector3 center, Vector3 a, Vector3 b, int from, int to)
    {
        var previous = center + a * Cos[from] + b * Sin[from];
        for (int i = from + 1; i <= to; i++)
        {
            var next = center + a * Cos[i] + b * Sin[i];
            Line(previous, next);
            previous = next;
        }
    }

    private static void Begin(int lines, Raylib_cs.Color color)
    {
        // Flushes the batch first when this shape would not fit in it.
        Rlgl.CheckRenderBatchLimit(lines * 2);
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void Line(Vector3 a, Vector3 b)
    {
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
    }
}
