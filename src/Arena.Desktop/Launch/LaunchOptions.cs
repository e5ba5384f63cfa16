using System.Globalization;

namespace Arena.Desktop.Launch;

/// <summary>The command line of the desktop app.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: BrainrotArena [--data-dir PATH] [--windowed | --fullscreen] [--scene NAME] [--seed N] [--smoke FRAMES]";

    public string? DataDir { get; private set; }

    /// <summary>Null unless a window mode flag was given (the last one wins).</summary>
    public bool? Fullscreen { get; private set; }

    public string? Scene { get; private set; }

    public int? Seed { get; private set; }

    /// <summary>Render this many frames, save a screenshot and quit; 0 = play normally.</summary>
    public int SmokeFrames { get; private set; }

    public bool IsSmoke => SmokeFrames > 0;

    /// <summary>Parses the flags; on a bad command line returns null and a message for the user.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            switch (a)
            {
                case "--windowed":
                    o.Fullscreen = false;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, inline, a, out var dir, out error)) return null;
                    if (dir.Length == 0) { error = "--data-dir needs a folder"; return null; }
                    o.DataDir = dir;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, inline, a, out var scene, out error)) return null;
                    if (scene.Length == 0) { error = "--scene needs a scene name"; return null; }
                    o.Scene = scene;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, inline, a, out var seed, out error)) return null;
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                    {
                        error = $"--seed needs a whole number, got '{seed}'";
                        return null;
                    }
                    o.Seed = s;
                    break;
                case "--smoke":
                    if (!TakeValue(args, ref i, inline, a, out var frames, out error)) return null;
                    if (!int.TryParse(frames, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 1)
                    {
                        error = $"--smoke needs a frame count of at least 1, got '{frames}'";
                        return null;
                    }
                    o.SmokeFrames = f;
                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        return o;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string? inline, string flag, out string value, out string? error)
    {
        error = null;
        if (inline is not null)
        {
            value = inline;
            return true;
        }
        if (i + 1 >= args.Count)
        {
            value = "";
            error = $"{flag} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }
}
