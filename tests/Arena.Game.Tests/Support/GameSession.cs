using Arena.Engine;

namespace Arena.Game.Tests.Support;

/// <summary>
/// A strict host on a fresh data folder with "GamePlay" loaded. <see cref="Restart"/> quits and starts the game
/// again on the same folder, as a player closing and reopening it would.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const int Seed = 1234;

    private readonly bool ownsFolder;

    public GameSession(string? dataFolder = null, bool loadScene = true)
    {
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "arena-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = ArenaGame.CreateHeadless(DataFolder, Seed);
        // A player who said yes to analytics at the first start: the game's events are kept.
        Arena.Game.Services.PrivacyConsent.Answer(granted: true, doNotSell: true);
        if (loadScene) Host.LoadScene("GamePlay");
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; private set; }

    public T Find<T>() where T : class =>
        Host.Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Quits the game and starts it again on the same data folder, then loads "GamePlay".</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = ArenaGame.CreateHeadless(DataFolder, Seed);
        // A player who said yes to analytics at the first start: the game's events are kept.
        Arena.Game.Services.PrivacyConsent.Answer(granted: true, doNotSell: true);
        Host.LoadScene("GamePlay");
    }

    /// <summary>Seconds of game time at the current time scale, stepped frame by frame.</summary>
    public void Advance(double seconds) => Host.Advance(seconds);

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            GameTime.TimeScale = 1f;
            if (ownsFolder)
            {
                try { Directory.Delete(DataFolder, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}
