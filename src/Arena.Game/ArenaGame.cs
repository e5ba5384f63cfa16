using Arena.Engine;

namespace Arena.Game;

/// <summary>Builds the game's host with every scene registered; the desktop app and the tests start here.</summary>
public static class ArenaGame
{
    public static HeadlessHost CreateHeadless(string dataFolder, int seed)
    {
        var host = new HeadlessHost(dataFolder, seed);
        World.ArenaPreviewScene.Register(host);
        return host;
    }
}
