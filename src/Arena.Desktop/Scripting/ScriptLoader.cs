using Arena.Desktop.Launch;

namespace Arena.Desktop.Scripting;

/// <summary>Turns the command line's script (given inline or as a file) into a parsed script.</summary>
internal static class ScriptLoader
{
    /// <summary>Script files beyond this are surely not scripts.</summary>
    private const long MaxFileBytes = 1 << 20;

    /// <summary>The script asked for, or null with <paramref name="error"/> set (also null without error when none was asked for).</summary>
    public static InputScript? Load(LaunchOptions options, out string? error)
    {
        error = null;
        string? text = options.ScriptText;
        if (options.ScriptFile is { } path)
        {
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists)
                {
                    error = $"input script: no file at '{path}'";
                    return null;
                }
                if (info.Length > MaxFileBytes)
                {
                    error = $"input script: '{path}' is {info.Length} bytes, more than a script should be";
                    return null;
                }
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"input script: '{path}' could not be read: {e.Message}";
                return null;
            }
        }
        return text is null ? null : InputScriptParser.Parse(text, out error);
    }
}
