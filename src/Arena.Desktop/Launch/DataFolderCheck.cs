using Arena.Engine;

namespace Arena.Desktop.Launch;

/// <summary>
/// Finds the data folder of this run and makes sure it exists and takes files, before the log, the saves or the
/// window touch it: a folder that cannot be used stops the app with one line saying which folder and why, rather
/// than a stack trace from deep inside the first save.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>The usable data folder, or null and one line for the user.</summary>
    public static string? Prepare(string[] args, LaunchOptions options, out string? error)
    {
        error = null;
        string folder;
        try
        {
            folder = options.DataDir is { } chosen ? Path.GetFullPath(chosen) : DataFolder.Resolve(args);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException or InvalidOperationException)
        {
            string? named = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
            string? reason = string.IsNullOrWhiteSpace(named) ? null : Problem(named);
            error = Message(string.IsNullOrWhiteSpace(named) ? "(the default)" : named, reason ?? Clause(e));
            return null;
        }
        string? problem = Problem(folder);
        if (problem is null) return folder;
        error = Message(folder, problem);
        return null;
    }

    /// <summary>Null when <paramref name="folder"/> exists (or could be made) and a file can be created and deleted in it; else why not.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"it cannot be created ({Clause(e)})";
        }

        // Permissions say little (root writes anywhere, a read-only mount refuses everyone): really write a file.
        string probe = Path.Combine(folder, ".write-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) stream.WriteByte(0);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"files cannot be written in it ({Clause(e)})";
        }
    }

    private static string Message(string folder, string reason) => $"Brainrot Arena cannot use the data folder '{folder}': {reason}.";

    // The system's own words without the path (the line names the folder already).
    private static string Clause(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "the system refuses it: no such file or directory",
        _ => e.Message.Trim().TrimEnd('.'),
    };
}
