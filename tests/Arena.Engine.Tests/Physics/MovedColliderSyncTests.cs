using System.Numerics;

namespace Arena.Engine.Tests.Physics;

/// <summary>
/// Queries see every collider where its transform now puts it, though a sync looks only at the transforms that
/// moved: moved directly, through a parent, again after an earlier sync, or so many at once that the list of
/// moved ones gives up and a full pass is made.
/// </summary>
[Collection("Engine")]
public sealed class MovedColliderSyncTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    private static bool HitAt(Vector3 at, SceneObject expected)
    {
        bool hit = Arena.Engine.Physics.Raycast(at + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var h, 20f);
        return hit && h.Collider!.SceneObject == expected;
    }

    [Fact]
    public void Colliders_moved_directly_or_through_a_parent_are_found_where_they_now_are()
    {
        var rig = new SceneObject("Rig");
        var child = PhysicsFixture.Box("Child", new Vector3(0f, 0f, 0f), Vector3.One);
        child.Transform.SetParent(rig.Transform);
        var loose = PhysicsFixture.Box("Loose", new Vector3(5f, 0f, 0f), Vector3.One);
        f.Steps();
        Assert.True(HitAt(Vector3.Zero, child));

        rig.Transform.Position = new Vector3(0f, 0f, 8f);
        Assert.True(HitAt(new Vector3(0f, 0f, 8f), child));
        Assert.False(HitAt(Vector3.Zero, child));

        // Moved again after the sync above, and a second collider moved beside it.
        rig.Transform.Position = new Vector3(-6f, 0f, 8f);
        loose.Transform.Position = new Vector3(5f, 0f, -7f);
        Assert.True(HitAt(new Vector3(-6f, 0f, 8f), child));
        Assert.True(HitAt(new Vector3(5f, 0f, -7f), loose));

        // Switched off while moved, on again somewhere else.
        loose.SetActive(false);
        loose.Transform.Position = new Vector3(12f, 0f, 0f);
        f.Steps();
        loose.SetActive(true);
        Assert.True(HitAt(new Vector3(12f, 0f, 0f), loose));
    }

    [Fact]
    public void So_many_moves_that_the_list_gives_up_still_leave_every_collider_in_place()
    {
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 8; i++) boxes.Add(PhysicsFixture.Box("Box" + i, new Vector3(i * 3f, 0f, 0f), Vector3.One));
        f.Steps();
        int limit = Transform.MovedWatchedLimit;
        Transform.MovedWatchedLimit = 3;
        try
        {
            for (int i = 0; i < boxes.Count; i++) boxes[i].Transform.Position = new Vector3(i * 3f, 0f, 9f);
            Assert.True(Transform.MovedWatchedOverflowed);
            for (int i = 0; i < boxes.Count; i++) Assert.True(HitAt(new Vector3(i * 3f, 0f, 9f), boxes[i]), $"box {i}");
            Assert.False(Transform.MovedWatchedOverflowed);

            // Back under the limit: the list is used again.
            boxes[2].Transform.Position = new Vector3(6f, 0f, -9f);
            Assert.True(HitAt(new Vector3(6f, 0f, -9f), boxes[2]));
            Assert.False(HitAt(new Vector3(6f, 0f, 9f), boxes[2]));
        }
        finally
        {
            Transform.MovedWatchedLimit = limit;
        }
    }
}
