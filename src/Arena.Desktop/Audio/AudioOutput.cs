/*
 * Turns the engine's queued audio commands into raylib voices. Open is called first; then Pump,
 * once per frame, empties the queue through Apply and afterwards walks the voices to restart
 * loops, retire finished sounds and update volumes. Live voices fill the front of one array in the
 * order they started, and both the search for a voice to replace and Release depend on that order.
 * Each voice borrows its sound from its clip's ClipSounds pool and hands it back in Release.
 */
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio system asks for: clips uploaded once per clip, a voice per playing source and
/// per one-shot, music looping, every voice at its source's volume times its mixer group's gain. Without a sound
/// device (a headless machine) the queue is still drained and the game simply runs silent.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    /// <summary>
    /// A mutable struct kept in an array: change it through a ref local, because writes to a copy
    /// would be lost.
    /// </summary>
    private struct Voice
    {
        public int SourceId;
        public bool OneShot;
        public bool Loop;
        public bool Paused;
        public float Volume;
        public float Pitch;
        public string Group;
        public ClipSounds Clip;
        public Sound Sound;
        /// <summary>
        /// The volume last sent to the device, mixer gain included, so Pump calls the device only
        /// when the product changes.
        /// </summary>
        public float AppliedVolume;
    }

    private const string NoDevice = "No sound device: the game runs silent.";

    /// <summary>
    /// Keyed by object identity, so two clip objects with equal samples are uploaded separately.
    /// Entries stay until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private Voice[] voices = new Voice[32];
    private int voiceCount;
    /// <summary>
    /// Kept apart from each voice's own Paused flag, so lifting the global pause does not wake a
    /// source that was paused by itself.
    /// </summary>
    private bool globalPause;

    public bool Available { get; private set; }

    public int PlayingVoices => voiceCount;

    public void Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            Available = Raylib.IsAudioDeviceReady();
            if (!Available) Log.Warning(NoDevice);
        }
        catch (Exception e)
        {
            Available = false;
            Log.Warning($"{NoDevice} ({e.Message})");
        }
    }

    /// <summary>Runs the frame's audio commands, then keeps loops going and volumes in step with the mixer.</summary>
    public void Pump(GameEngine engine)
    {
        var system = engine.TryGetSystem<AudioSystem>();
        if (system is null) return;
        // Commands are taken off the queue even without a device; otherwise they would pile up for
        // the whole run.
        while (system.TryDequeue(out var cmd))
            if (Available) Apply(in cmd);
        if (!Available) return;

        // Runs backwards because Release moves later voices down one slot; those have already been
        // visited.
        for (int i = voiceCount - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            // A paused sound also reports as not playing, so without both pause checks a pause
            // would be taken for the end of the sound and the voice released.
            if (!v.Paused && !globalPause && !Raylib.IsSoundPlaying(v.Sound))
            {
                if (v.Loop && !v.OneShot) Raylib.PlaySound(v.Sound);
                else
                {
                    Release(i);
                    // After Release, v refers to a slot that holds another voice or nothing, so it
                    // must not be used again this round.
                    continue;
                }
            }
            // Worked out every frame so that a mixer change reaches sounds already playing: source
            // volume 0.5 at a group gain of 0.5 gives 0.25.
            float volume = v.Volume * AudioMixer.LinearGain(v.Group);
            if (volume != v.AppliedVolume)
            {
                v.AppliedVolume = volume;
                Raylib.SetSoundVolume(v.Sound, volume);
            }
        }
    }

    private void Apply(in AudioCommand cmd)
    {
        switch (cmd.Kind)
        {
            case AudioCommandKind.Play:
                // A source has one main voice: playing again replaces it, while its one-shots ring
                // on. Stop, below, ends both kinds.
                StopSource(cmd.SourceId, mainOnly: true);
                Start(cmd, oneShot: false);
                break;
            case AudioCommandKind.OneShot:
                Start(cmd, oneShot: true);
                break;
            case AudioCommandKind.Stop:
                StopSource(cmd.SourceId, mainOnly: false);
                break;
            case AudioCommandKind.Pause:
            case AudioCommandKind.UnPause:
                bool pause = cmd.Kind == AudioCommandKind.Pause;
                for (int i = 0; i < voiceCount; i++)
                {
                    ref var v = ref voices[i];
                    if (v.SourceId != cmd.SourceId || v.Paused == pause) continue;
                    v.Paused = pause;
                    // Under a global pause the device sound is already held, so only the flag
                    // changes; lifting the global pause then resumes just the voices whose flag is
                    // clear.
                    if (globalPause) continue;
                    if (pause) Raylib.PauseSound(v.Sound);
                    else Raylib.ResumeSound(v.Sound);
                }
                break;
            case AudioCommandKind.Update:
                for (int i = 0; i < voiceCount; i++)
                {
                    ref var v = ref voices[i];
                    // One-shots keep the volume and pitch they started with.
                    if (v.SourceId != cmd.SourceId || v.OneShot) continue;
                    // Only stored here; the voice loop in Pump sends it to the device in the same
                    // frame.
                    v.Volume = cmd.Volume;
                    v.Loop = cmd.Loop;
                    if (cmd.Pitch != v.Pitch)
                    {
                        v.Pitch = cmd.Pitch;
                        Raylib.SetSoundPitch(v.Sound, PitchOf(cmd.Pitch));
                    }
                }
                break;
            case AudioCommandKind.GlobalPause:
                if (globalPause == cmd.Paused) break;
                globalPause = cmd.Paused;
                for (int i = 0; i < voiceCount; i++)
                {
                    ref var v = ref voices[i];
                    if (v.Paused) continue;
                    if (globalPause) Raylib.PauseSound(v.Sound);
                    else Raylib.ResumeSound(v.Sound);
                }
                break;
        }
    }

    private void Start(in AudioCommand cmd, bool oneShot)
    {
        var clip = cmd.Clip;
        // With no clip or no samples nothing starts, though a Play command has by then already
        // stopped the source's previous main voice.
        if (clip is null || clip.Samples.Length == 0) return;
        if (!clips.TryGetValue(clip, out var sounds))
        {
            sounds = ClipSounds.Load(clip);
            clips[clip] = sounds;
        }
        if (!sounds.TryTake(out var sound))
        {
            // Every voice of this clip is busy: the oldest one-shot of it makes way.
            int oldest = -1;
            // The array runs from oldest to newest, so the first match is the oldest.
            for (int i = 0; i < voiceCount; i++)
                if (voices[i].OneShot && ReferenceEquals(voices[i].Clip, sounds)) { oldest = i; break; }
            // Main voices are not cut off for a newcomer: when they hold all of the clip's voices,
            // the new sound is dropped.
            if (oldest < 0) return;
            Release(oldest);
            if (!sounds.TryTake(out sound)) return;
        }
        if (voiceCount == voices.Length) Array.Resize(ref voices, voices.Length * 2);
        float volume = cmd.Volume * AudioMixer.LinearGain(cmd.MixerGroup);
        voices[voiceCount++] = new Voice
        {
            SourceId = cmd.SourceId,
            OneShot = oneShot,
            Loop = cmd.Loop,
            Volume = cmd.Volume,
            Pitch = cmd.Pitch,
            Group = cmd.MixerGroup,
            Clip = sounds,
            Sound = sound,
            AppliedVolume = volume,
        };
        // A reused alias still carries the volume and pitch of its last use, so both are set
        // before it plays.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, PitchOf(cmd.Pitch));
        Raylib.PlaySound(sound);
        // A sound started during a global pause is held at once and begins when that pause is
        // lifted.
        if (globalPause) Raylib.PauseSound(sound);
    }

    private void StopSource(int sourceId, bool mainOnly)
    {
        for (int i = voiceCount - 1; i >= 0; i--)
        {
            if (voices[i].SourceId != sourceId || (mainOnly && voices[i].OneShot)) continue;
            Release(i);
        }
    }

    /// <summary>
    /// Stops the sound before returning it to the pool, then closes the gap. With five voices and
    /// index 1, the three voices from slot 2 on move down one and slot 4 is cleared, which also
    /// drops its reference to the clip.
    /// </summary>
    private void Release(int index)
    {
        ref var v = ref voices[index];
        Raylib.StopSound(v.Sound);
        v.Clip.Give(v.Sound);
        // Keep the order: the oldest voice of a clip is found first when one has to make way.
        Array.Copy(voices, index + 1, voices, index, voiceCount - index - 1);
        voices[--voiceCount] = default;
    }

    // The device cannot play backwards; a reversed pitch plays forwards at the same speed.
    private static float PitchOf(float pitch) => Math.Clamp(MathF.Abs(pitch), 0.05f, 3f);

    public void Dispose()
    {
        if (Available)
        {
            // Voices go back to their pools first, then the pools unload their sounds, and the
            // device closes last, since unloading needs it open. Available is false afterwards, so
            // a second call does nothing.
            for (int i = voiceCount - 1; i >= 0; i--) Release(i);
            foreach (var c in clips.Values) c.Dispose();
            clips.Clear();
            Raylib.CloseAudioDevice();
        }
        Available = false;
    }
}
