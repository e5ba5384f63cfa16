using Arena.Engine;

namespace Arena.Game.Tests.Brainrots;

/// <summary>A strict game host in a throw-away data folder, with an empty scene to build into.</summary>
internal sealed class TestHost : IDisposable
{
    private readonly string folder;

    public TestHost(int seed = 1)
    {
        folder = Path.Combine(Path.GetTempPath(), "arena-brainrots-" + Guid.NewGuid().ToString("N"));
        Host = ArenaGame.CreateHeadless(folder, seed);
        Host.RegisterScene("Empty", static () => { });
        Host.LoadScene("Empty");
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs whole game seconds at 60 frames each.</summary>
    public void Seconds(double seconds) => Host.Advance(seconds);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
