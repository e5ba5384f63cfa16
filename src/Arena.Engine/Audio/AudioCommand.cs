namespace Arena.Engine;

public enum AudioCommandKind
{
    /// <summary>Start <see cref="AudioCommand.Clip"/> on the source from the beginning, replacing what it played.</summary>
    Play,
    /// <summary>Play <see cref="AudioCommand.Clip"/> once over whatever the source plays.</summary>
    OneShot,
    Stop,
    Pause,
    UnPause,
    /// <summary>Volume, pitch or loop of a playing source changed.</summary>
    Update,
    /// <summary><see cref="AudioCommand.Paused"/> says whether all audio is paused now.</summary>
    GlobalPause,
}

/// <summary>
/// What the desktop's audio output must do, in order. Volumes are the source's own; the output multiplies
/// in <see cref="AudioMixer.LinearGain"/> of <see cref="MixerGroup"/> each frame, so mixer changes need no command.
/// </summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, int SourceId, AudioClip? Clip, float Volume, float Pitch, bool Loop, string MixerGroup)
{
    public bool Paused { get; init; }
}
