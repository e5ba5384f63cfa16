using System.Numerics;

namespace Arena.Engine.Tests.Physics;

/// <summary>
/// The quick box test in front of the narrow phase: whenever it answers, the narrow phase must agree, for
/// boxes, spheres and capsules at any turn, from far apart through touching to deep inside each other.
/// </summary>
public sealed class BoxSeparationTests
{
    private static PlacedShape Shape(ColliderShapeKind kind, Vector3 center, Quaternion rotation, Vector3 half, float radius) =>
        kind switch
        {
            ColliderShapeKind.Box => new PlacedShape { Kind = kind, Center = center, Rotation = rotation, Core = half },
            ColliderShapeKind.Sphere => new PlacedShape { Kind = kind, Center = center, Rotation = rotation, Radius = radius },
            _ => new PlacedShape { Kind = kind, Center = center, Rotation = rotation, Core = new Vector3(0f, half.Y, 0f), Radius = radius },
        };

    private static Quaternion RandomTurn(Random r, bool axisAligned)
    {
        if (axisAligned) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * r.Next(4));
        var axis = Vector3.Normalize(new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) + new Vector3(1e-3f));
        return Quaternion.CreateFromAxisAngle(axis, (float)(r.NextDouble() * Math.PI * 2));
    }

    [Theory]
    [InlineData(ColliderShapeKind.Box, ColliderShapeKind.Box)]
    [InlineData(ColliderShapeKind.Box, ColliderShapeKind.Sphere)]
    [InlineData(ColliderShapeKind.Box, ColliderShapeKind.Capsule)]
    [InlineData(ColliderShapeKind.Capsule, ColliderShapeKind.Box)]
    [InlineData(ColliderShapeKind.Capsule, ColliderShapeKind.Sphere)]
    [InlineData(ColliderShapeKind.Capsule, ColliderShapeKind.Capsule)]
    [InlineData(ColliderShapeKind.Sphere, ColliderShapeKind.Sphere)]
    public void Where_the_box_test_answers_the_narrow_phase_agrees(ColliderShapeKind first, ColliderShapeKind second)
    {
        var r = new Random(17 + (int)first * 3 + (int)second);
        int decided = 0;
        for (int i = 0; i < 4000; i++)
        {
            bool aligned = i % 3 == 0;
            var half = new Vector3(0.2f + 3f * (float)r.NextDouble(), 0.2f + 2f * (float)r.NextDouble(), 0.2f + 3f * (float)r.NextDouble());
            var a = Shape(first, Vector3.Zero, RandomTurn(r, aligned), half, 0.3f + (float)r.NextDouble());
            var halfB = new Vector3(0.1f + 2f * (float)r.NextDouble(), 0.1f + 2f * (float)r.NextDouble(), 0.1f + 2f * (float)r.NextDouble());
            var offset = new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) * 12f;
            var b = Shape(second, offset, RandomTurn(r, aligned), halfB, 0.2f + (float)r.NextDouble());
            if (!BoxSeparation.TryDecide(a, b, out bool quick)) continue;
            decided++;
            Assert.True(quick == Geometry.NarrowOverlap(a, b), $"pair {i}: box test says {quick} for {first} {a.Center} / {second} {b.Center}");
        }
        Assert.True(decided > 2000, $"only {decided} of 4000 decided");
    }

    [Theory]
    [InlineData(0.5f, false)]      // a clear gap
    [InlineData(0.0005f, null)]    // within the margin of touching: left to the narrow phase
    [InlineData(0f, null)]         // face on face
    [InlineData(-0.0005f, null)]
    [InlineData(-0.5f, true)]      // well into each other
    public void Touching_faces_are_left_to_the_narrow_phase(float gap, bool? expected)
    {
        // A trigger box standing on the floor box, its bottom `gap` above the floor's top.
        var floor = new PlacedShape { Kind = ColliderShapeKind.Box, Center = new Vector3(0f, -0.5f, 0f), Rotation = Quaternion.Identity, Core = new Vector3(10f, 0.5f, 10f) };
        var pad = new PlacedShape { Kind = ColliderShapeKind.Box, Center = new Vector3(2f, 1f + gap, 3f), Rotation = Quaternion.Identity, Core = new Vector3(1f, 1f, 1f) };
        bool decided = BoxSeparation.TryDecide(floor, pad, out bool quick);
        Assert.Equal(expected.HasValue, decided);
        if (expected.HasValue) Assert.Equal(expected.Value, quick);
    }

    [Theory]
    [InlineData(ColliderShapeKind.Box)]
    [InlineData(ColliderShapeKind.Capsule)]
    [InlineData(ColliderShapeKind.Sphere)]
    public void Near_touching_far_from_the_origin_the_box_test_never_answers_wrongly(ColliderShapeKind kind)
    {
        // Rounding grows with the figures: long boxes turned any way, away from the origin, and shapes resting on
        // them (their edges nearly parallel to the box's) are where a tight test would read noise as a gap.
        var r = new Random(29 + (int)kind);
        for (int i = 0; i < 3000; i++)
        {
            var rest = RestingCase.Make(r, kind, i);
            bool shapeFirst = i % 2 == 0;
            if (!(shapeFirst ? BoxSeparation.TryDecide(rest.Shape, rest.Floor, out bool quick) : BoxSeparation.TryDecide(rest.Floor, rest.Shape, out quick))) continue;
            Assert.True(quick == Geometry.NarrowOverlap(rest.Shape, rest.Floor), $"case {i}: box test says {quick} at gap {rest.Gap} for {kind}");
        }
    }
}

/// <summary>
/// A shape set on the top face of a box at any turn, from a little into it to a little above it, over the face or
/// out past its edges.
/// </summary>
internal readonly record struct RestingCase(PlacedShape Floor, PlacedShape Shape, float Gap, bool SurelyOnFace, bool SurelyOffFace)
{
    private static readonly float[] Gaps = { -2e-3f, -1e-4f, -1e-5f, 0f, 1e-5f, 4e-5f, 1.6e-4f, 3e-4f, 8e-4f, 2e-3f, -0.3f, 0.3f };

    public static RestingCase Make(Random r, ColliderShapeKind kind, int i)
    {
        var half = new Vector3(0.5f + 40f * (float)r.NextDouble(), 0.1f + 2f * (float)r.NextDouble(), 0.5f + 40f * (float)r.NextDouble());
        var turn = i % 4 == 0 ? Quaternion.Identity : i % 4 == 1 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * r.Next(4)) : RandomTurn(r);
        var floor = new PlacedShape
        {
            Kind = ColliderShapeKind.Box, Rotation = turn, Core = half,
            Center = new Vector3((float)r.NextDouble() * 60f - 30f, (float)r.NextDouble() * 4f, (float)r.NextDouble() * 60f - 30f),
        };
        // Turned about the face's normal only, as a character or a rolling hazard stands on the ground.
        var spin = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)r.NextDouble() * 6.28f), turn);
        var core = new Vector3(0.1f + 1.5f * (float)r.NextDouble(), 0.1f + 1.5f * (float)r.NextDouble(), 0.1f + 1.5f * (float)r.NextDouble());
        float radius = 0.1f + (float)r.NextDouble();
        var shape = kind switch
        {
            ColliderShapeKind.Box => new PlacedShape { Kind = kind, Rotation = spin, Core = core },
            ColliderShapeKind.Sphere => new PlacedShape { Kind = kind, Rotation = spin, Radius = radius },
            _ => new PlacedShape { Kind = kind, Rotation = spin, Core = new Vector3(0f, core.Y, 0f), Radius = radius },
        };
        float below = kind == ColliderShapeKind.Box ? core.Y : kind == ColliderShapeKind.Capsule ? core.Y + radius : radius;
        // Out to a little past the face's edges; a ball round the shape says where it surely lies.
        float u = ((float)r.NextDouble() * 2.4f - 1.2f) * half.X, w = ((float)r.NextDouble() * 2.4f - 1.2f) * half.Z;
        float ball = shape.Core.Length() + shape.Radius;
        float gap = Gaps[i % Gaps.Length];
        shape.Center = floor.Center + Vector3.Transform(new Vector3(u, half.Y + below + gap, w), turn);
        bool on = MathF.Abs(u) + ball < half.X - 1e-3f && MathF.Abs(w) + ball < half.Z - 1e-3f;
        bool off = MathF.Abs(u) - ball > half.X + 1e-3f || MathF.Abs(w) - ball > half.Z + 1e-3f;
        return new RestingCase(floor, shape, gap, on, off);
    }

    private static Quaternion RandomTurn(Random r)
    {
        var axis = Vector3.Normalize(new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) + new Vector3(1e-3f));
        return Quaternion.CreateFromAxisAngle(axis, (float)(r.NextDouble() * Math.PI * 2));
    }
}
