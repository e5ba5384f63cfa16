namespace Arena.Engine;

/// <summary>
/// Plays clips at its object. <see cref="Play"/> restarts the source's own clip; <see cref="PlayOneShot"/>
/// layers a clip over whatever plays, so effects never cut each other. Playback follows real time (a paused
/// game keeps its music) and stops when the source is disabled. Calls are recorded by <see cref="AudioSystem"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private static int nextId;

    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool playing;
    private bool paused;
    private float position;
    private float[] oneShotsLeft = new float[8];
    private int oneShotCount;
    private bool warnedDisabled;

    public AudioSource() => Id = Interlocked.Increment(ref nextId);

    /// <summary>Names this source in audio commands.</summary>
    public int Id { get; }

    public AudioClip? Clip { get; set; }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            SendUpdate();
        }
    }

    /// <summary>0 to 1, before the mixer group's gain.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            SendUpdate();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f);
            if (v == pitch) return;
            pitch = v;
            SendUpdate();
        }
    }

    /// <summary>Mixer group whose volume applies: "Music" or "Sound".</summary>
    public string MixerGroup { get; set; } = AudioMixer.Sound;

    /// <summary>Play <see cref="Clip"/> whenever the source is enabled (off unless asked for).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip or a one-shot is sounding (not while paused).</summary>
    public bool IsPlaying => !paused && (playing || oneShotCount > 0);

    public bool IsPaused => paused;

    /// <summary>Seconds into <see cref="Clip"/>.</summary>
    public float Time => position;

    /// <summary>(Re)starts <see cref="Clip"/> from the beginning.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        var clip = Clip;
        if (clip is null) return;
        playing = true;
        paused = false;
        position = 0f;
        var system = Recorder;
        system.Record(AudioEventKind.Play, clip.Name, this);
        system.Send(new AudioCommand(AudioCommandKind.Play, Id, clip, volume, pitch, loop, MixerGroup));
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over anything already playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource '{Name}': PlayOneShot was given no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        if (oneShotCount == oneShotsLeft.Length) Array.Resize(ref oneShotsLeft, oneShotsLeft.Length * 2);
        float rate = MathF.Abs(pitch);
        oneShotsLeft[oneShotCount++] = rate < 1e-3f ? float.PositiveInfinity : clip.Length / rate;
        float v = volume * Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 1f);
        var system = Recorder;
        system.Record(AudioEventKind.OneShot, clip.Name, this);
        system.Send(new AudioCommand(AudioCommandKind.OneShot, Id, clip, v, pitch, false, MixerGroup));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (!IsActiveAndEnabled) return;
        StopPlayback();
        var system = Recorder;
        system.Record(AudioEventKind.Stop, Clip?.Name ?? "", this);
        system.Send(new AudioCommand(AudioCommandKind.Stop, Id, Clip, volume, pitch, loop, MixerGroup));
    }

    public void Pause()
    {
        if (!IsActiveAndEnabled) return;
        if (playing || oneShotCount > 0) paused = true;
        var system = Recorder;
        system.Record(AudioEventKind.Pause, Clip?.Name ?? "", this);
        system.Send(new AudioCommand(AudioCommandKind.Pause, Id, Clip, volume, pitch, loop, MixerGroup));
    }

    public void UnPause()
    {
        if (!IsActiveAndEnabled) return;
        paused = false;
        var system = Recorder;
        system.Record(AudioEventKind.UnPause, Clip?.Name ?? "", this);
        system.Send(new AudioCommand(AudioCommandKind.UnPause, Id, Clip, volume, pitch, loop, MixerGroup));
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        if (paused || seconds <= 0f) return;
        float rate = MathF.Abs(pitch);
        if (playing)
        {
            var clip = Clip;
            float length = clip?.Length ?? 0f;
            position += seconds * rate;
            if (length <= 0f) playing = false;
            else if (position >= length)
            {
                if (loop) position %= length;
                else
                {
                    playing = false;
                    position = 0f;
                }
            }
        }
        for (int i = oneShotCount - 1; i >= 0; i--)
        {
            oneShotsLeft[i] -= seconds;
            if (oneShotsLeft[i] <= 0f) oneShotsLeft[i] = oneShotsLeft[--oneShotCount];
        }
    }

    protected internal override void OnEnable()
    {
        Recorder.Register(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        var system = GameEngine.Current?.TryGetSystem<AudioSystem>();
        if (system is null) return;
        if (playing || oneShotCount > 0 || paused)
        {
            StopPlayback();
            system.Send(new AudioCommand(AudioCommandKind.Stop, Id, Clip, volume, pitch, loop, MixerGroup));
        }
        system.Unregister(this);
    }

    private void StopPlayback()
    {
        playing = false;
        paused = false;
        position = 0f;
        oneShotCount = 0;
    }

    private bool CanPlay(string call)
    {
        if (IsActiveAndEnabled) return true;
        if (!warnedDisabled)
        {
            warnedDisabled = true;
            Log.Warning($"AudioSource '{Name}': {call} on a disabled or inactive source does nothing.");
        }
        return false;
    }

    private void SendUpdate()
    {
        if (!IsActiveAndEnabled || !(playing || oneShotCount > 0)) return;
        Recorder.Send(new AudioCommand(AudioCommandKind.Update, Id, Clip, volume, pitch, loop, MixerGroup));
    }

    private static AudioSystem Recorder =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine is running.")).GetSystem<AudioSystem>();
}
