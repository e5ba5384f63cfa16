namespace Arena.Bench.Shared;

/// <summary>
/// The data folder of one benchmark run: fresh under the system's temporary folder, never a player's, and deleted
/// with everything in it afterwards. Dispose it after the host, whose own shutdown still saves into it.
/// </summary>
internal sealed class BenchDataFolder : IDisposable
{
    public BenchDataFolder(string name)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"arena-bench-{name}-{Guid.NewGuid():N}");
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
