namespace Arena.Desktop.Scripting;

/// <summary>A parsed input script: its cues in the order written, and how long it runs.</summary>
internal sealed class InputScript
{
    /// <summary>Longest script accepted, so a typo cannot keep a smoke run going for days.</summary>
    public const double MaxSeconds = 3600;

    public InputScript(ScriptCue[] cues, double length)
    {
        Cues = cues;
        Length = length;
    }

    public ScriptCue[] Cues { get; }

    /// <summary>Seconds from the start to the end of the last timed step.</summary>
    public double Length { get; }

    /// <summary>Frames of <paramref name="frameSeconds"/> needed to play the script to its end.</summary>
    public int FramesToCover(double frameSeconds) => (int)Math.Ceiling(Length / frameSeconds - 1e-6);

    public override string ToString() => string.Join(" | ", Cues);
}
