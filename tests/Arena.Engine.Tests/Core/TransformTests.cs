/*
 * Pins down how local and world placement relate in a Transform hierarchy: child order,
 * composition, reparenting, axis directions and LookAt. Each test starts from the parent built in
 * the constructor, at (10, 0, 0), yawed 90 degrees and scaled by 2, and the expected numbers
 * follow from those three values. Because the parent is moved, turned and scaled all at once, a
 * term left out or applied in the wrong order shows up as a wrong position. Results that pass
 * through a rotation are compared by AssertNear or by a small angle, since they carry rounding.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests : EngineTest
{
    private readonly Transform parent;

    public TransformTests()
    {
        LoadScene(() => { });
        parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathEx.Yaw(90f);
        parent.LocalScale = new Vector3(2, 2, 2);
    }

    [Fact]
    public void Children_keep_the_order_they_were_added_in()
    {
        var a = new SceneObject("a", parent.SceneObject).Transform;
        var b = new SceneObject("b", parent.SceneObject).Transform;
        var c = new SceneObject("c").Transform;
        c.SetParent(parent);
        var leaf = new SceneObject("leaf", b.SceneObject).Transform;

        Assert.Equal(3, parent.ChildCount);
        Assert.Equal(new[] { a, b, c }, new[] { parent.GetChild(0), parent.GetChild(1), parent.GetChild(2) });
        Assert.Same(parent, leaf.Root);
        Assert.True(leaf.IsChildOf(parent));
        Assert.False(a.IsChildOf(b));
        Assert.Same(b, parent.Find("b"));
        // The leaf sits under b, so it is a grandchild; Find by a plain name looks at direct
        // children and does not descend.
        Assert.Null(parent.Find("leaf"));

        // Detaching the first child closes the gap: b and c move down to indexes 0 and 1 and keep
        // their order.
        a.SetParent(null);
        Assert.Equal(new[] { b, c }, new[] { parent.GetChild(0), parent.GetChild(1) });
        // The leaf is a descendant of the parent, so this would close the hierarchy into a loop;
        // it has to be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(leaf));
    }

    [Fact]
    public void A_child_is_placed_through_its_parents_position_rotation_and_scale()
    {
        var child = new SceneObject("child", parent.SceneObject).Transform;
        // Scale applies first, then rotation, then position: (0, 0, -1) grows to (0, 0, -2), the
        // quarter turn makes it (-2, 0, 0), and adding (10, 0, 0) gives (8, 0, 0).
        child.LocalPosition = new Vector3(0, 0, -1); // one unit ahead of the parent, in its space

        // The parent faces -X (a quarter turn left from -Z) and is twice as large.
        AssertNear(new Vector3(8, 0, 0), child.Position);
        AssertNear(new Vector3(-1, 0, 0), child.Forward);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);

        // The way back divides by the scale: a world offset of (0, 4, 0) from the parent becomes
        // (0, 2, 0) locally, and the yaw leaves the vertical alone.
        child.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
        AssertNear(new Vector3(10, 4, 0), child.Position);
        AssertNear(child.LocalPosition, parent.InverseTransformPoint(parent.TransformPoint(child.LocalPosition)));
    }

    [Fact]
    public void Moving_or_turning_a_parent_moves_children_already_read()
    {
        var child = new SceneObject("child", parent.SceneObject).Transform;
        var grandchild = new SceneObject("grandchild", child.SceneObject).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        grandchild.LocalPosition = new Vector3(1, 0, 0);
        _ = grandchild.Position; // settle the cached placements

        // The two local steps of 1 along X add up to 2 and are doubled to 4. The quarter turn
        // sends +X to -Z, hence -4 on Z; without the turn they lie on +X, and at scale 1 they
        // shrink to 2. Each change is made two levels above the object read, so stale values must
        // be dropped through the whole chain.
        parent.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(0, 5, -4), grandchild.Position);
        parent.Rotation = Quaternion.Identity;
        AssertNear(new Vector3(4, 5, 0), grandchild.Position);
        parent.LocalScale = Vector3.One;
        AssertNear(new Vector3(2, 5, 0), grandchild.Position);
    }

    [Fact]
    public void Rotations_compose_from_parent_to_child_and_setting_world_rotation_solves_the_local_one()
    {
        var child = new SceneObject("child", parent.SceneObject).Transform;
        child.LocalRotation = MathEx.Yaw(90f);

        AssertNear(new Vector3(0, 0, 1), child.Forward); // two quarter turns: facing +Z
        Assert.True(MathEx.Angle(MathEx.Yaw(180f), child.Rotation) < 0.01f);

        // The local yaw is the world yaw less the parent's: -90 - 90 = -180, the same turn as 180.
        child.Rotation = MathEx.Yaw(-90f);
        Assert.True(MathEx.Angle(MathEx.Yaw(180f), child.LocalRotation) < 0.01f);
        AssertNear(new Vector3(1, 0, 0), child.Forward);
    }

    [Fact]
    public void Setting_a_parent_keeps_the_world_placement_or_the_local_values_as_asked()
    {
        var kept = new SceneObject("kept").Transform;
        var local = new SceneObject("local").Transform;
        foreach (var t in new[] { kept, local })
        {
            t.Position = new Vector3(1, 2, 3);
            t.Rotation = MathEx.Yaw(30f);
            t.LocalScale = new Vector3(4, 4, 4);
        }

        // Keeping the world placement rewrites the local values, so a scale of 4 under a parent of
        // scale 2 becomes a local 2. Keeping the local values lets the world ones change, so the
        // yaw becomes 30 + 90 = 120.
        kept.SetParent(parent, keepWorld: true);
        local.SetParent(parent, keepWorld: false);

        AssertNear(new Vector3(1, 2, 3), kept.Position);
        Assert.True(MathEx.Angle(MathEx.Yaw(30f), kept.Rotation) < 0.01f);
        AssertNear(new Vector3(4, 4, 4), kept.LossyScale);
        AssertNear(new Vector3(2, 2, 2), kept.LocalScale);

        Assert.Equal(new Vector3(1, 2, 3), local.LocalPosition);
        AssertNear(parent.TransformPoint(new Vector3(1, 2, 3)), local.Position);
        Assert.True(MathEx.Angle(MathEx.Yaw(120f), local.Rotation) < 0.01f);

        // With no second argument the world placement is kept, so the local scale returns from 2
        // to 4.
        kept.SetParent(null);
        AssertNear(new Vector3(1, 2, 3), kept.Position);
        AssertNear(new Vector3(4, 4, 4), kept.LocalScale);
    }

    [Fact]
    public void An_unturned_object_faces_minus_z_with_plus_x_right_and_plus_y_up()
    {
        var t = new SceneObject("t").Transform;
        Assert.Equal(new Vector3(0, 0, -1), t.Forward);
        Assert.Equal(Vector3.UnitX, t.Right);
        Assert.Equal(Vector3.UnitY, t.Up);
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(new Vector3(-1, 0, 0), t.Forward);
        AssertNear(new Vector3(0, 90, 0), t.EulerAngles);
    }

    [Theory]
    [InlineData(0, 0, -5)]
    [InlineData(3, 0, 0)]
    [InlineData(-2, 1, 4)]
    [InlineData(0, 0, 9)]
    [InlineData(0, 7, 0)]
    public void Looking_at_a_point_turns_the_forward_axis_toward_it(float x, float y, float z)
    {
        var t = new SceneObject("looker").Transform;
        t.Position = new Vector3(0, 0, 0);
        var target = new Vector3(x, y, z);

        t.LookAt(target);

        AssertNear(Vector3.Normalize(target), t.Forward);
        // A target straight above, the (0, 7, 0) case, leaves the roll undetermined, so
        // uprightness is checked just for targets with some horizontal offset. The point directly
        // behind, (0, 0, 9), is the one where a half turn about the wrong axis would leave the
        // object upside down.
        if (x != 0 || z != 0)
        {
            Assert.True(t.Up.Y > 0f, $"upside down: up {t.Up}");
            Assert.Equal(0f, t.Right.Y, 4);
        }
    }

    [Fact]
    public void Looking_at_its_own_position_changes_nothing()
    {
        var t = new SceneObject("looker").Transform;
        t.Rotation = MathEx.Yaw(33f);
        // The direction to itself has zero length and cannot be normalized, so the rotation must
        // stay as it was.
        t.LookAt(t.Position);
        Assert.True(MathEx.Angle(MathEx.Yaw(33f), t.Rotation) < 0.01f);
    }

    /// <summary>
    /// Compares by straight-line distance, not component by component, and accepts a distance equal
    /// to the tolerance. TemplateTests uses it too.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
