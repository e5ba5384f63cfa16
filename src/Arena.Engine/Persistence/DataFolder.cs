namespace Arena.Engine;

/// <summary>
/// Finds the persistent data folder of this run: "--data-dir PATH" (or "--data-dir=PATH") on the command line,
/// else the ARENA_DATA_DIR environment variable, else $XDG_DATA_HOME/BrainrotArena, else the platform's local
/// application data folder + "/BrainrotArena". The folder is created if it does not exist.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "BrainrotArena";
    public const string Option = "--data-dir";
    public const string EnvironmentVariable = "ARENA_DATA_DIR";

    public static string Resolve(string[] args) =>
        Resolve(args, Environment.GetEnvironmentVariable,
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Resolve(string[] args, Func<string, string?> environment, Func<string> localApplicationData)
    {
        string folder = Path.GetFullPath(Choose(args, environment, localApplicationData));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Choose(string[] args, Func<string, string?> environment, Func<string> localApplicationData)
    {
        string? fromArgs = FromCommandLine(args);
        if (fromArgs is not null) return fromArgs;

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        string local = localApplicationData();
        if (string.IsNullOrWhiteSpace(local))
            throw new InvalidOperationException(
                $"No data folder could be found for this user; pass {Option} PATH or set {EnvironmentVariable}.");
        return Path.Combine(local, AppFolderName);
    }

    private static string? FromCommandLine(string[] args)
    {
        string? found = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == Option)
            {
                if (i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1])) found = args[++i];
                else Log.Warning($"{Option} needs a folder after it; ignoring it.");
            }
            else if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                string value = arg[(Option.Length + 1)..];
                if (!string.IsNullOrWhiteSpace(value)) found = value;
                else Log.Warning($"{Option}= needs a folder after it; ignoring it.");
            }
        }
        // As with most command lines, the last occurrence wins.
        return found;
    }
}
