using Arena.Engine;

namespace Arena.Game;

/// <summary>Builds the game's host with every scene registered; the desktop app and the tests start here.</summary>
public static class ArenaGame
{
    public static HeadlessHost CreateHeadless(string dataFolder, int seed)
    {
        var host = new HeadlessHost(dataFolder, seed);
        // Read the catalogue and paint its icons now, at start-up, rather than in the middle of the first scene.
        _ = Content.Brainrots.BrainrotCatalogue.Shipped;
        World.ArenaPreviewScene.Register(host);
        Content.Brainrots.Preview.BrainrotLineupScene.Register(host);
        return host;
    }
}
