using System.Globalization;

namespace Arena.Desktop.Launch;

/// <summary>The command line of the desktop app.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: BrainrotArena [--data-dir PATH] [--windowed | --fullscreen] [--scene NAME] [--seed N] [--smoke FRAMES]\n" +
        "                     [--real-time] [--script \"STEPS\" | --script-file PATH] [--services] [--help]\n" +
        "  --services prints what each outside service does with this data folder, then exits\n" +
        "  --smoke without --data-dir runs on a temporary data folder, removed at exit\n" +
        "  script steps, separated by ';' or new lines: wait S; hold AXIS V for S; hold BUTTON|KEY for S;\n" +
        "  press AXIS V | press BUTTON|KEY; release NAME; tap BUTTON|KEY; key KEY; look DX DY [for S];\n" +
        "  click NAME (a HUD button by object name or text) | click X Y (reference pixels of 1920x1080)\n" +
        "  click-if NAME (the same click when that button is shown, nothing otherwise)\n" +
        "  e.g. --smoke 30 --script \"wait 1; hold Vertical 1 for 2.5; look 300 0 for 0.5; tap Jump\"\n" +
        "  with --smoke, the run plays the whole script and then FRAMES more frames\n" +
        "  --real-time: a smoke run's frames follow the wall clock (at most 0.1 s a frame) instead of 1/60 s each";

    /// <summary>"--help" was given: print the usage and stop.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>"--services" was given: start the service layer without a window, print its status and stop.</summary>
    public bool ShowServices { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>Null unless a window mode flag was given (the last one wins).</summary>
    public bool? Fullscreen { get; private set; }

    public string? Scene { get; private set; }

    public int? Seed { get; private set; }

    /// <summary>Render this many frames, save a screenshot and quit; 0 = play normally.</summary>
    public int SmokeFrames { get; private set; }

    public bool IsSmoke => SmokeFrames > 0;

    /// <summary>
    /// "--real-time": a smoke run's frames take the time they really took (up to the engine's longest frame), so a
    /// long scripted run on a slow display plays at the pace a player would have, not at the renderer's.
    /// </summary>
    public bool RealTime { get; private set; }

    /// <summary>Whether each frame advances by the fixed smoke step instead of the wall clock.</summary>
    public bool FixedStep => IsSmoke && !RealTime;

    /// <summary>The input script given inline with --script, if any.</summary>
    public string? ScriptText { get; private set; }

    /// <summary>The input script's file given with --script-file, if any.</summary>
    public string? ScriptFile { get; private set; }

    public bool HasScript => ScriptText is not null || ScriptFile is not null;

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
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                case "--services":
                    o.ShowServices = true;
                    break;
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
                case "--real-time":
                    o.RealTime = true;
                    break;
                case "--script":
                    if (!TakeValue(args, ref i, inline, a, out var script, out error)) return null;
                    o.ScriptText = script;
                    break;
                case "--script-file":
                    if (!TakeValue(args, ref i, inline, a, out var file, out error)) return null;
                    if (file.Length == 0) { error = "--script-file needs a file"; return null; }
                    o.ScriptFile = file;
                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        if (o.RealTime && !o.IsSmoke)
        {
            error = "--real-time goes with --smoke (play without it is in real time anyway)";
            return null;
        }
        if (o.ScriptText is not null && o.ScriptFile is not null)
        {
            error = "give either --script or --script-file, not both";
            return null;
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
