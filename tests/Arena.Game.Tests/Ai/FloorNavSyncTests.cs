/*
 * Loads the real gameplay scene and checks that paths to a base's storey follow its lock. The test
 * measures a path from the base's spawn point to a slot on a locked storey, unlocks the storeys,
 * measures again, then locks the target once more. A host frame must run after each change of lock
 * before the mesh is asked for a path. The bake count taken at the start must still hold at the
 * end.
 */
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Ai;

/// <summary>The bases' locked storeys in the gameplay scene: the mesh switches them off and on without baking.</summary>
[Collection("Game")]
public sealed class FloorNavSyncTests
{
    [Fact]
    public void Locked_storeys_are_switched_off_and_an_unlocked_one_is_reachable_again_without_a_bake()
    {
        string folder = Path.Combine(Path.GetTempPath(), "arena-floornav-" + Guid.NewGuid().ToString("N"));
        var host = ArenaGame.CreateHeadless(folder, seed: 5);
        host.Strict = false;
        try
        {
            host.LoadScene("GamePlay");
            var mesh = host.Engine.GetSystem<NavMesh>();
            int bakes = mesh.BakeCount;
            host.Advance(1);

            var (home, floor) = FirstLocked(host);
            var slot = home.floors[floor].slots[0].Transform.Position;
            var sync = host.FindAll<FloorNavSync>().Single();
            Assert.True(sync.MaskUpdates >= 1);
            Assert.True(mesh.MaskedRectCount > 0);
            var path = new NavPath();
            var field = home.playerSpawnPoint!.Position;
            Assert.True(NavMesh.CalculatePath(field, slot, path));
            // CalculatePath returns true for a path that stops short as well, so the status has to
            // tell a locked storey from a reachable one.
            Assert.Equal(NavPathStatus.Partial, path.Status);

            int masked = mesh.MaskedRectCount;
            // The floors below it first, so the stairs up are there as well.
            for (int f = 0; f <= floor; f++) home.floors[f].SetLocked(false);
            host.Step();
            // Fewer masked rectangles are enough, not zero: storeys of other bases, or higher ones
            // here, may still be locked.
            Assert.True(mesh.MaskedRectCount < masked);
            Assert.True(NavMesh.CalculatePath(field, slot, path));
            Assert.Equal(NavPathStatus.Complete, path.Status);

            home.floors[floor].SetLocked(true);
            host.Step();
            Assert.True(NavMesh.CalculatePath(field, slot, path));
            Assert.Equal(NavPathStatus.Partial, path.Status);
            Assert.Equal(bakes, mesh.BakeCount);
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Picks the first locked storey that has a slot to aim at, in a base that has a spawn point to
    /// start from; the test relies on both. It throws when none fits, so a scene without locked
    /// storeys fails the test rather than passing it unchecked.
    /// </summary>
    private static (BaseManager Home, int Floor) FirstLocked(HeadlessHost host)
    {
        foreach (var b in host.FindAll<BaseManager>())
            for (int f = 0; f < b.floors.Count; f++)
                if (b.floors[f].isLocked && b.floors[f].slots.Count > 0 && b.playerSpawnPoint is not null) return (b, f);
        throw new InvalidOperationException("no base has a locked storey");
    }
}
