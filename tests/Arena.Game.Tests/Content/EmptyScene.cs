using Arena.Engine;

namespace Arena.Game.Tests.Content;

/// <summary>A strict game host on a throwaway folder with an empty scene loaded, to build brainrots into.</summary>
internal sealed class EmptyScene : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-content-tests", Guid.NewGuid().ToString("N"));

    public EmptyScene()
    {
        Host = ArenaGame.CreateHeadless(folder, 11);
        Host.RegisterScene("Empty", () => { });
        Host.LoadScene("Empty");
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
