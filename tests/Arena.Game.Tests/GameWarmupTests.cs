/*
 * Runs the background warm-up to its end, once with the game's own jobs and once with a job that
 * throws. The first test goes on to load the game in a headless host and looks for the navigation
 * bake on disk.
 */
using Arena.Engine;
using Arena.Game.Player;
using Arena.Tests.Shared;

namespace Arena.Game.Tests;

[Collection("Game")]
public sealed class GameWarmupTests
{
    [Fact]
    public void AfterTheWarmUpTheHostLoadsTheGameAndKeepsItsNavigationBakeInTheDataFolder()
    {
        using var folder = new TempFolder();
        var warmup = ArenaGame.StartWarmup(folder.Path);
        Assert.True(warmup.Wait(TimeSpan.FromSeconds(60)));
        Assert.True(warmup.IsDone);
        Assert.Equal(warmup.JobCount, warmup.DoneCount);

        using var host = ArenaGame.CreateHeadless(folder.Path, 5);
        var mesh = host.Engine.GetSystem<NavMesh>();
        // Set before LoadScene, because the bake happens during loading and is written to whatever
        // folder is known by then.
        mesh.BakeCacheFolder = folder.Path;
        host.LoadScene("GamePlay");

        Assert.NotNull(host.Find<ThirdPersonController>());
        Assert.True(mesh.IsBaked && mesh.CellCount > 0);
        Assert.True(new FileInfo(folder.File("navmesh.cache")).Length > 0);
    }

    [Fact]
    public void AJobThatFailsStillEndsTheWarmUp()
    {
        // Its table is met again, failure and all, on the main thread; the loading view must not wait for ever.
        var warmup = GameWarmup.Start(() => throw new InvalidDataException("broken"), () => Thread.Sleep(20));
        // Wait returns true in time only if the job that threw is counted as finished, just like
        // the sleeping one beside it.
        Assert.True(warmup.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(warmup.IsDone);
    }
}
