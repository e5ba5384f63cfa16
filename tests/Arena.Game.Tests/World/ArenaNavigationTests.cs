/*
 * Checks walking routes on the nav mesh of a fully built arena. AssertReachable asks for a path
 * from the Field point to a target and checks its status and last corner, while the home-run test
 * times paths by their length. The queries share one NavPath, so a result has to be read before
 * the next query. The mesh bakes on the first query, and the test that hides storeys bakes it
 * again before asking.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.World;

namespace Arena.Game.Tests.World;

/// <summary>What rivals and brainrots must reach on the nav mesh, and how long the player's run home is on foot.</summary>
[Collection("Game")]
public sealed class ArenaNavigationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so storeys hidden by one test do not
    /// reach the next.
    /// </summary>
    private readonly ArenaScene scene = new();
    private readonly NavPath path = new();

    private ArenaLayout Layout => scene.Layout;

    public void Dispose() => scene.Dispose();

    /// <summary>Open grass in front of the player's base, between the road and the stand areas.</summary>
    private static readonly Vector3 Field = new(0f, 0f, 24f);

    [Fact]
    public void Home_pad_top_storey_slots_and_every_stand_are_reachable_from_the_field()
    {
        AssertReachable(Layout.PlayerBase.CollectionPoint.Transform.Position, "player's collection point");
        foreach (var b in Layout.Bases)
        {
            AssertReachable(b.CollectionPoint.Transform.Position, b.Name + " collection point");
            AssertReachable(b.EntrancePoint.Position, b.Name + " entrance");
            foreach (var slot in b.Storeys[2].Slots)
                AssertReachable(slot.PlacementPoint.Position, $"{b.Name} storey 3 slot {slot.Index + 1}");
        }
        foreach (var area in Layout.Areas)
        {
            for (int i = 0; i < area.Stands.Count; i++)
            {
                AssertReachable(area.Stands[i].SpawnPoint.Position, $"{area.Name} stand {i + 1}");
                AssertReachable(area.Stands[i].EndMarker.Transform.Position, $"{area.Name} end {i + 1}");
            }
        }
    }

    [Fact]
    public void Walking_home_from_any_stand_takes_eight_to_fifteen_seconds()
    {
        var home = Layout.PlayerBase.CollectionPoint.Transform.Position;
        foreach (var area in Layout.Areas)
        {
            for (int i = 0; i < area.Stands.Count; i++)
            {
                Assert.True(NavMesh.CalculatePath(area.Stands[i].SpawnPoint.Position, home, path), $"{area.Name} stand {i + 1} is off the mesh");
                // CalculatePath also returns true for a partial path, whose length would stop
                // short of home, so completeness is checked before the time.
                Assert.Equal(NavPathStatus.Complete, path.Status);
                float seconds = path.Length / ArenaMetrics.WalkSpeed;
                Assert.True(seconds >= ArenaMetrics.MinHomeRunSeconds && seconds <= ArenaMetrics.MaxHomeRunSeconds,
                    $"{area.Name} stand {i + 1}: {seconds:0.0} s home");
            }
        }
    }

    [Fact]
    public void Hidden_upper_storeys_are_cut_off_once_the_mesh_is_baked_again()
    {
        var b = Layout.PlayerBase;
        b.Storeys[1].Root.SetActive(false);
        b.Storeys[2].Root.SetActive(false);
        NavMesh.Bake();
        Assert.True(NavMesh.CalculatePath(Field, b.Storeys[2].Slots[0].PlacementPoint.Position, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The ground storey stays active, so reaching it shows that the partial path comes from
        // the hidden storeys and not from a base closed as a whole.
        AssertReachable(b.Storeys[0].Slots[7].PlacementPoint.Position, "ground storey slot");
    }

    private void AssertReachable(Vector3 target, string what)
    {
        Assert.True(NavMesh.CalculatePath(Field, target, path), "the field is off the mesh");
        Assert.True(path.Status == NavPathStatus.Complete, $"{what} at {target} is not reachable ({path.Status})");
        // The distance includes height, so a path that ends a unit or more below its target fails
        // even when its status is Complete.
        var end = path[path.CornerCount - 1];
        Assert.True(Vector3.Distance(end, target) < 1f, $"{what}: path ends at {end}, target {target}");
    }
}
