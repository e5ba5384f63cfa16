using System.Numerics;

namespace Arena.Engine.Tests.Physics;

/// <summary>How a shape lies on a box's face: the gap it reads is the real one, and it never reads a shape off the box as into it.</summary>
public sealed class FaceRestTests
{
    [Theory]
    [InlineData(ColliderShapeKind.Box)]
    [InlineData(ColliderShapeKind.Capsule)]
    [InlineData(ColliderShapeKind.Sphere)]
    public void A_shape_over_the_face_reads_its_gap_and_one_off_it_never_reads_as_touching(ColliderShapeKind kind)
    {
        var r = new Random(53 + (int)kind);
        int on = 0;
        for (int i = 0; i < 3000; i++)
        {
            var rest = RestingCase.Make(r, kind, i);
            bool floorSecond = i % 2 == 0;
            bool lies = floorSecond
                ? FaceRest.Measure(rest.Shape, rest.Floor, out int face, out float gap)
                : FaceRest.Measure(rest.Floor, rest.Shape, out face, out gap);
            if (rest.SurelyOnFace)
            {
                on++;
                Assert.True(lies, $"case {i}: over the face but not read as lying on it");
                // The floor's up axis (its second, counted from 3 when the floor is the second shape), unless the
                // shape is wholly inside and nearer leaving by another face.
                if (face == (floorSecond ? 4 : 1))
                    Assert.True(MathF.Abs(gap - rest.Gap) < 1e-4f, $"case {i}: gap {gap}, set at {rest.Gap}");
                else
                    Assert.True(gap < 0f && gap >= rest.Gap, $"case {i}: read {gap} on face {face}, set at {rest.Gap} on the top");
            }
            else if (rest.SurelyOffFace && lies)
            {
                Assert.True(gap > 1e-3f, $"case {i}: off the face, read as {gap} from the box");
            }
        }
        Assert.True(on > 300, $"only {on} cases over the face");
    }

    [Fact]
    public void Two_shapes_with_radii_are_never_read()
    {
        var capsule = new PlacedShape { Kind = ColliderShapeKind.Capsule, Center = new Vector3(0f, 1f, 0f), Rotation = Quaternion.Identity, Core = new Vector3(0f, 0.5f, 0f), Radius = 0.5f };
        var ball = new PlacedShape { Kind = ColliderShapeKind.Sphere, Center = new Vector3(0f, -0.5f, 0f), Rotation = Quaternion.Identity, Radius = 0.5f };
        Assert.False(FaceRest.Measure(capsule, ball, out _, out _));
    }
}
