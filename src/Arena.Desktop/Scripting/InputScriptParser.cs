using System.Globalization;
using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Scripting;

/// <summary>
/// Reads the input script language: steps separated by ";" or new lines, "#" to the end of a line is a comment.
/// <code>
/// wait SECONDS                       nothing new for a while
/// hold AXIS VALUE for SECONDS        an axis (Horizontal, Vertical) at VALUE in [-1, 1]
/// hold BUTTON|KEY for SECONDS        a button (Jump, Sprint, AttackBat) or a key held down
/// press AXIS VALUE | press BUTTON|KEY    held from now until its release (or the end of the run); takes no time
/// release AXIS|BUTTON|KEY            ends a press; takes no time
/// tap BUTTON|KEY                     one press, seen on one frame; takes no time
/// key KEY                            the same as tap KEY
/// look DX DY [for SECONDS]           mouse travel in reference pixels (x right, y down), at once or spread out
/// click NAME                         a click on the HUD control whose object is called NAME or whose text reads NAME
/// click X Y                          a click at a point in reference pixels of the 1920×1080 canvas
/// </code>
/// "hold", "wait" and "look ... for" take their time before the next step starts, a click
/// <see cref="ClickSeconds"/> (the press, then the release on the next frame); names are case-insensitive.
/// </summary>
internal static class InputScriptParser
{
    private const string Steps = "wait, hold, press, release, tap, key, look, click or click-if";

    /// <summary>Script time a click takes, so the next step never lands on its release frame.</summary>
    public const double ClickSeconds = 0.1;

    private static readonly string[] AxisNames = { VirtualInput.Horizontal, VirtualInput.Vertical };
    private static readonly string[] ButtonNames = { VirtualInput.Jump, VirtualInput.Sprint, VirtualInput.AttackBat };

    private readonly record struct Target(CueKind Kind, string Name, Key Key)
    {
        public bool IsAxis => Kind == CueKind.Axis;
    }

    private sealed class ScriptError : Exception
    {
        public ScriptError(string message) : base(message) { }
    }

    /// <summary>The script, or null and one line saying what is wrong and where.</summary>
    public static InputScript? Parse(string text, out string? error)
    {
        error = null;
        var cues = new List<ScriptCue>();
        // Open presses by target, pointing at their cue so a release can close it.
        var open = new Dictionary<Target, int>();
        double time = 0;
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        bool multiLine = lines.Length > 1;
        int stepNumber = 0;
        for (int line = 0; line < lines.Length; line++)
        {
            string body = lines[line];
            int hash = body.IndexOf('#');
            if (hash >= 0) body = body[..hash];
            foreach (string raw in body.Split(';'))
            {
                string step = raw.Trim();
                if (step.Length == 0) continue;
                stepNumber++;
                try
                {
                    time = ParseStep(step, time, cues, open);
                    if (time > InputScript.MaxSeconds)
                        throw new ScriptError($"the script would run past {InputScript.MaxSeconds:0} seconds");
                }
                catch (ScriptError e)
                {
                    string where = multiLine ? $"line {line + 1}, step \"{step}\"" : $"step {stepNumber} \"{step}\"";
                    error = $"input script: {where}: {e.Message}";
                    return null;
                }
            }
        }
        if (stepNumber == 0)
        {
            error = "input script: it has no steps (try \"hold Vertical 1 for 2\")";
            return null;
        }
        return new InputScript(cues.ToArray(), time);
    }

    /// <summary>Adds the cues of one step; returns the script time after it.</summary>
    private static double ParseStep(string step, double time, List<ScriptCue> cues, Dictionary<Target, int> open)
    {
        string[] t = step.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string verb = t[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait":
                Expect(t, 2, "wait SECONDS");
                return time + Duration(t[1]);

            case "hold":
            {
                if (t.Length < 2) throw new ScriptError("expected hold NAME [VALUE] for SECONDS");
                var target = Resolve(t[1], axisAllowed: true);
                int forAt = target.IsAxis ? 3 : 2;
                Expect(t, forAt + 2, target.IsAxis ? "hold AXIS VALUE for SECONDS" : "hold BUTTON|KEY for SECONDS");
                if (!t[forAt].Equals("for", StringComparison.OrdinalIgnoreCase))
                    throw new ScriptError($"expected 'for' where '{t[forAt]}' is");
                float value = target.IsAxis ? AxisValue(t[2]) : 0f;
                double d = Duration(t[forAt + 1]);
                cues.Add(Cue(target, value, time, time + d));
                return time + d;
            }

            case "press":
            {
                if (t.Length < 2) throw new ScriptError("expected press NAME [VALUE]");
                var target = Resolve(t[1], axisAllowed: true);
                Expect(t, target.IsAxis ? 3 : 2, target.IsAxis ? "press AXIS VALUE" : "press BUTTON|KEY");
                float value = target.IsAxis ? AxisValue(t[2]) : 0f;
                // Pressing again (an axis to a new value) ends the earlier press here.
                if (open.TryGetValue(target, out int earlier)) cues[earlier] = Closed(cues[earlier], time);
                open[target] = cues.Count;
                cues.Add(Cue(target, value, time, double.PositiveInfinity));
                return time;
            }

            case "release":
            {
                Expect(t, 2, "release NAME");
                var target = Resolve(t[1], axisAllowed: true);
                if (!open.Remove(target, out int index)) throw new ScriptError($"'{target.Name}' was not pressed");
                cues[index] = Closed(cues[index], time);
                return time;
            }

            case "tap":
            {
                Expect(t, 2, "tap BUTTON|KEY");
                var target = Resolve(t[1], axisAllowed: false);
                var kind = target.Kind == CueKind.Button ? CueKind.TapButton : CueKind.TapKey;
                cues.Add(new ScriptCue(kind, target.Name, target.Key, 0f, Vector2.Zero, time, time));
                return time;
            }

            case "key":
            {
                Expect(t, 2, "key KEY");
                if (!TryKey(t[1], out var key)) throw new ScriptError($"'{t[1]}' is not a key name (A-Z, Alpha0-Alpha9, Space, Enter, Escape, Tab, Up, F1...)");
                cues.Add(new ScriptCue(CueKind.TapKey, key.ToString(), key, 0f, Vector2.Zero, time, time));
                return time;
            }

            case "look":
            {
                if (t.Length != 3 && t.Length != 5) throw new ScriptError("expected look DX DY [for SECONDS]");
                var travel = new Vector2(LookValue(t[1]), LookValue(t[2]));
                double d = 0;
                if (t.Length == 5)
                {
                    if (!t[3].Equals("for", StringComparison.OrdinalIgnoreCase))
                        throw new ScriptError($"expected 'for' where '{t[3]}' is");
                    d = Duration(t[4]);
                }
                cues.Add(new ScriptCue(CueKind.Look, "look", Key.None, 0f, travel, time, time + d));
                return time + d;
            }

            case "click-if":
            {
                // A click on a control that may or may not be up (an ad card, a dialog): nothing when it is not.
                string name = step[verb.Length..].Trim().Trim('"').Trim();
                if (name.Length == 0) throw new ScriptError("expected click-if NAME");
                cues.Add(new ScriptCue(CueKind.ClickIfShown, name, Key.None, 0f, Vector2.Zero, time, time));
                return time + ClickSeconds;
            }

            case "click":
            {
                if (t.Length < 2) throw new ScriptError("expected click NAME or click X Y");
                if (t.Length == 3 && IsNumber(t[1]) && IsNumber(t[2]))
                {
                    var point = new Vector2(PointValue(t[1], 1920f), PointValue(t[2], 1080f));
                    cues.Add(new ScriptCue(CueKind.Click, "", Key.None, 0f, point, time, time));
                }
                else
                {
                    // The rest of the step is the name, so a button's text with spaces in it can be clicked.
                    string name = step[verb.Length..].Trim().Trim('"').Trim();
                    if (name.Length == 0) throw new ScriptError("expected click NAME or click X Y");
                    cues.Add(new ScriptCue(CueKind.Click, name, Key.None, 0f, Vector2.Zero, time, time));
                }
                return time + ClickSeconds;
            }

            default:
                throw new ScriptError($"unknown step '{t[0]}' (steps are {Steps})");
        }
    }

    private static ScriptCue Cue(in Target target, float value, double start, double end) =>
        new(target.Kind, target.Name, target.Key, value, Vector2.Zero, start, end);

    private static ScriptCue Closed(in ScriptCue c, double end) => new(c.Kind, c.Name, c.Key, c.Value, c.Look, c.Start, end);

    private static void Expect(string[] tokens, int count, string form)
    {
        if (tokens.Length != count) throw new ScriptError($"expected {form}");
    }

    private static Target Resolve(string name, bool axisAllowed)
    {
        foreach (string axis in AxisNames)
        {
            if (!axis.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            if (!axisAllowed) throw new ScriptError($"'{axis}' is an axis; hold or press it with a value");
            return new Target(CueKind.Axis, axis, Key.None);
        }
        foreach (string button in ButtonNames)
            if (button.Equals(name, StringComparison.OrdinalIgnoreCase)) return new Target(CueKind.Button, button, Key.None);
        if (TryKey(name, out var key)) return new Target(CueKind.Key, key.ToString(), key);
        throw new ScriptError($"'{name}' is not an axis (Horizontal, Vertical), a button (Jump, Sprint, AttackBat) or a key");
    }

    /// <summary>Key names only: the enum parser would also take numbers ("5") as keys.</summary>
    private static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        foreach (char ch in name)
            if (!char.IsAsciiLetterOrDigit(ch)) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None;
    }

    private static double Duration(string text)
    {
        double d = Number(text);
        if (!(d > 0)) throw new ScriptError($"a duration must be above 0 seconds, got '{text}'");
        if (d > InputScript.MaxSeconds) throw new ScriptError($"a duration must be at most {InputScript.MaxSeconds:0} seconds, got '{text}'");
        return d;
    }

    private static float AxisValue(string text)
    {
        double v = Number(text);
        if (v < -1 || v > 1) throw new ScriptError($"an axis value must lie in [-1, 1], got '{text}'");
        return (float)v;
    }

    private static float LookValue(string text)
    {
        double v = Number(text);
        if (Math.Abs(v) > 100_000) throw new ScriptError($"a look travel must be within ±100000 pixels, got '{text}'");
        return (float)v;
    }

    private static float PointValue(string text, float extent)
    {
        double v = Number(text);
        if (v < 0 || v > extent) throw new ScriptError($"a click point must lie on the 1920x1080 canvas, got '{text}'");
        return (float)v;
    }

    private static bool IsNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v);

    private static double Number(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            throw new ScriptError($"'{text}' is not a number");
        return v;
    }
}
