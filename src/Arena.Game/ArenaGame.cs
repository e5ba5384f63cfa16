using System.Runtime;
using Arena.Engine;
using Arena.Game.Scenes;

namespace Arena.Game;

/// <summary>Builds the game's host with every scene registered; the desktop app and the tests start here.</summary>
public static class ArenaGame
{
    /// <summary>
    /// Starts reading and making the game's content on worker threads (see <see cref="GameWarmup"/>), so that
    /// <see cref="CreateHeadless"/> and the first scene find it made. Call as early as the app can. With
    /// <paramref name="dataFolder"/>, the navigation bake kept there is read too; give the host's
    /// <see cref="NavMesh.BakeCacheFolder"/> the same folder so the scene finds it.
    /// </summary>
    public static GameWarmup StartWarmup(string? dataFolder = null) => GameWarmup.Start(dataFolder);

    /// <summary>
    /// Gives back what a scene load left behind: the loading's garbage is collected, the heap compacted (the large
    /// object heap too) and the collector's free pages returned to the system, so only what play keeps stays
    /// resident. Call once, after the first frame of a newly loaded scene; it takes a few tens of milliseconds.
    /// </summary>
    public static void ReleaseLoadingMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// A new host is a new start of the app: it gets its own <see cref="GameServices"/>, which its
    /// <c>Dispose</c> ends, so nothing an earlier host in this process set carries over.
    /// </summary>
    public static HeadlessHost CreateHeadless(string dataFolder, int seed)
    {
        var host = new HeadlessHost(dataFolder, seed);
        try
        {
            var services = GameServices.Start();
            host.Engine.GetSystem<GameServicesLifetime>().Services = services;
            // The engine's log filter outlives hosts, and the device list of an earlier start may have opened it:
            // every start begins restricted, and only a fetched device list naming this device opens it.
            Services.TolmoRemoteConfig.RestrictLogging();
            // The service layer starts on the first frame, whichever scene that is, and lives across loads.
            Services.ServiceLayer.EnsureExists();
            // The dialogs' bridge lives across loads too, made before any scene can show a dialog.
            Services.NativePopups.Bootstrap();
            host.RegisterScene(GamePlayScene.Name, GamePlayScene.Build);
            MenuScenes.Register(host);
            // Read the catalogue and paint its icons now, at start-up, rather than in the middle of the first scene.
            _ = Content.Brainrots.BrainrotCatalogue.Shipped;
            Scenes.Previews.ArenaPreviewScene.Register(host);
            Scenes.Previews.BrainrotLineupScene.Register(host);
            Scenes.Previews.PlayerPreviewScene.Register(host);
            Scenes.Previews.AdCardPreviewScene.Register(host);
            Scenes.Previews.DialogPreviewScene.Register(host);
            return host;
        }
        catch
        {
            // The engine is process-wide: a start that failed half way must not block the next one.
            host.Dispose();
            throw;
        }
    }
}
