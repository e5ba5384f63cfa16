namespace Arena.Desktop.Launch;

/// <summary>
/// Where the game keeps its files: --data-dir, else ARENA_DATA_DIR, else $XDG_DATA_HOME/BrainrotArena, else the
/// platform's local application data folder + BrainrotArena.
/// </summary>
internal static class DataFolderLocator
{
    public const string FolderName = "BrainrotArena";

    public static string Resolve(string? dataDirFlag) =>
        Resolve(dataDirFlag, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? dataDirFlag, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(dataDirFlag)) return Path.GetFullPath(dataDirFlag);
        var fromEnv = env("ARENA_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = env("XDG_DATA_HOME");
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, FolderName);
    }
}
