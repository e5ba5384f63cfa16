using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Scenes;
using Arena.Game.Services;

namespace Arena.Game;

/// <summary>Builds the game's host with every scene registered; the desktop app and the tests start here.</summary>
public static class ArenaGame
{
    public static HeadlessHost CreateHeadless(string dataFolder, int seed)
    {
        var host = new HeadlessHost(dataFolder, seed);
        try
        {
            ResetAppState();
            host.RegisterScene(GamePlayScene.Name, GamePlayScene.Build);
            // Read the catalogue and paint its icons now, at start-up, rather than in the middle of the first scene.
            _ = Content.Brainrots.BrainrotCatalogue.Shipped;
            World.ArenaPreviewScene.Register(host);
            Content.Brainrots.Preview.BrainrotLineupScene.Register(host);
            Player.PlayerPreviewScene.Register(host);
            return host;
        }
        catch
        {
            // The engine is process-wide: a start that failed half way must not block the next one.
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A new host is a new start of the app: class-level switches and service state go back to how a fresh start
    /// finds them, even when an earlier host ran in this process.
    /// </summary>
    private static void ResetAppState()
    {
        AdConstants.ResetToDefaults();
        TolmoRemoteConfig.ResetToDefaults();
        // The device list of the remote values may have turned the log down for the last start.
        Log.MinimumLevel = LogLevel.Info;
        AdsManager.RequestLog.Clear();
        TolmoAnalysisManager.Analytics = new LocalAnalytics();
        TolmoAnalysisManager.RemoteValues = RemoteValueSet.Empty;
    }
}
