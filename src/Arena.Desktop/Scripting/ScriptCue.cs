using System.Globalization;
using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Scripting;

internal enum CueKind
{
    /// <summary>An axis held at <see cref="ScriptCue.Value"/>.</summary>
    Axis,
    Button,
    Key,
    TapButton,
    TapKey,
    /// <summary>Mouse travel, at once or spread over the cue's span.</summary>
    Look,
    /// <summary>A click on the HUD control called <see cref="ScriptCue.Name"/>, or (no name) at the point in <see cref="ScriptCue.Look"/>.</summary>
    Click,
    /// <summary>A click on the HUD control called <see cref="ScriptCue.Name"/> when one is shown; nothing otherwise.</summary>
    ClickIfShown,
}

/// <summary>
/// One piece of scripted input on the script's clock: a hold over [<see cref="Start"/>, <see cref="End"/>), or an
/// instant at <see cref="Start"/> (taps, and looks with no duration, have <see cref="End"/> equal to it). A press
/// that is never released ends at infinity.
/// </summary>
internal readonly struct ScriptCue
{
    public ScriptCue(CueKind kind, string name, Key key, float value, Vector2 look, double start, double end)
    {
        Kind = kind;
        Name = name;
        Key = key;
        Value = value;
        Look = look;
        Start = start;
        End = end;
    }

    public CueKind Kind { get; }

    /// <summary>The axis or button name (for keys, the key's name).</summary>
    public string Name { get; }

    public Key Key { get; }

    public float Value { get; }

    /// <summary>Mouse travel in reference pixels: x to the right, y down the screen; for a click at a point, the point.</summary>
    public Vector2 Look { get; }

    public double Start { get; }

    public double End { get; }

    public bool IsInstant => End == Start;

    /// <summary>A short form for logs and tests, e.g. "Vertical 1 @1-3.5", "tap Jump @3.5", "look 40,0 @4".</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        string span = double.IsPositiveInfinity(End) ? $"@{Start.ToString(c)}-" : IsInstant ? $"@{Start.ToString(c)}" : $"@{Start.ToString(c)}-{End.ToString(c)}";
        return Kind switch
        {
            CueKind.Axis => $"{Name} {Value.ToString(c)} {span}",
            CueKind.Button or CueKind.Key => $"{Name} {span}",
            CueKind.TapButton or CueKind.TapKey => $"tap {Name} {span}",
            CueKind.Click when Name.Length > 0 => $"click {Name} {span}",
            CueKind.ClickIfShown => $"click-if {Name} {span}",
            CueKind.Click => $"click {Look.X.ToString(c)},{Look.Y.ToString(c)} {span}",
            _ => $"look {Look.X.ToString(c)},{Look.Y.ToString(c)} {span}",
        };
    }
}
