using Arena.Engine;
using Arena.Game.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Shared.Pooling;
using Arena.Game.World;

namespace Arena.Game.Tests.Brainrots;

/// <summary>
/// Stands turn a brainrot over every minute. Half an hour of that must leave nothing behind: every brainrot
/// that still exists is either in play or waiting in a pool, and the scene's object count levels off.
/// These check boundedness, not timing: frames of 0.1 s, the longest the engine takes.
/// </summary>
[Collection("Game")]
public sealed class BrainrotSoakTests
{
    // A leak of one minute's expired brainrots alone would be well over a hundred objects.
    private const int Headroom = 1500;

    [Fact]
    public void Half_an_hour_of_stocked_stands_leaves_no_brainrot_behind()
    {
        using var world = new BrainrotWorld(seed: 3);
        var layout = ArenaBuilder.Build();
        world.InstallBrainrots(layout);

        RunHalfAnHour(world.Host.Host, world.Manager);
    }

    [Fact]
    public void Half_an_hour_of_the_gameplay_scene_leaves_no_brainrot_behind()
    {
        string folder = Path.Combine(Path.GetTempPath(), "arena-brainrots-" + Guid.NewGuid().ToString("N"));
        var host = ArenaGame.CreateHeadless(folder, seed: 5);
        try
        {
            host.LoadScene("GamePlay");
            var gm = GameManager.instance!;
            Assert.NotEmpty(gm.areas);
            Assert.NotNull(gm.brainSpawner);

            RunHalfAnHour(host, gm);
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static void RunHalfAnHour(HeadlessHost host, GameManager gm)
    {
        int warm = 0;
        for (int minute = 1; minute <= 30; minute++)
        {
            for (int i = 0; i < 600; i++) host.RunFrame(0.1);
            int count = host.Engine.ObjectCount;
            if (minute == 2) warm = count;
            if (minute > 2) Assert.True(count <= warm + Headroom, $"minute {minute}: {count} objects, {warm} after warm-up");
            // A whole stocking of a stand expires in the same second; the next pass, a second later, fills it again.
            foreach (var area in gm.areas)
            {
                if (LiveOn(area) == 0) for (int i = 0; i < 11; i++) host.RunFrame(0.1);
                Assert.True(LiveOn(area) >= 1, $"minute {minute}: {area.SceneObject.Name} stands empty");
            }
        }

        foreach (var b in host.FindAll<BrainRotController>())
        {
            if (b.SceneObject.ActiveInHierarchy) continue;
            var marker = b.GetComponent<PooledObject>();
            Assert.True(marker is not null && marker.InPool, $"{b.SceneObject.Name} is switched off but in no pool");
        }
    }

    private static int LiveOn(Area area)
    {
        int n = 0;
        foreach (var occupant in area.occupancyMap.Values)
            if (occupant is not null && occupant.ActiveInHierarchy) n++;
        return n;
    }
}
