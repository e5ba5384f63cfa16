namespace Arena.Desktop.Launch;

/// <summary>
/// A data folder of its own for a run that must not change a player's saves (a smoke run without "--data-dir"):
/// fresh under the system's temporary folder, deleted with everything in it when the run ends.
/// </summary>
internal sealed class TemporaryDataFolder : IDisposable
{
    public TemporaryDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "BrainrotArena-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
