namespace Arena.Engine;

public enum AudioEventKind
{
    Play,
    OneShot,
    Stop,
    Pause,
    UnPause,
}

/// <summary>One call on an audio source, as the headless record keeps it. <see cref="Time"/> is scaled game time.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string ClipName, string SourceName, float Time)
{
    public int Frame { get; init; }

    /// <summary>The mixer group the source was routed to.</summary>
    public string MixerGroup { get; init; } = "";
}
