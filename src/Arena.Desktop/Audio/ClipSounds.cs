using System.Runtime.InteropServices;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Audio;

/// <summary>
/// One clip on the sound device: the samples uploaded once, plus aliases that share them so a clip can sound
/// several times at once (overlapping one-shots). Aliases are reused, so steady play creates none.
/// </summary>
internal sealed class ClipSounds : IDisposable
{
    /// <summary>At most this many voices of one clip sound together; a further one-shot takes the oldest.</summary>
    public const int MaxVoices = 8;

    private readonly Sound source;
    private readonly List<Sound> free = new();
    private readonly List<Sound> all = new();

    private ClipSounds(Sound source) => this.source = source;

    public static unsafe ClipSounds Load(AudioClip clip)
    {
        int frames = clip.Samples.Length;
        var pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(1, frames), sizeof(short));
        try
        {
            var samples = clip.Samples;
            for (int i = 0; i < frames; i++)
            {
                float s = samples[i];
                s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
                pcm[i] = (short)(s * short.MaxValue);
            }
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            return new ClipSounds(Raylib.LoadSoundFromWave(wave));
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    public int VoiceCount => all.Count;

    /// <summary>A voice that is not sounding, or null when all are busy and the pool is full.</summary>
    public bool TryTake(out Sound voice)
    {
        if (free.Count > 0)
        {
            voice = free[^1];
            free.RemoveAt(free.Count - 1);
            return true;
        }
        if (all.Count >= MaxVoices)
        {
            voice = default;
            return false;
        }
        voice = Raylib.LoadSoundAlias(source);
        all.Add(voice);
        return true;
    }

    public void Give(Sound voice) => free.Add(voice);

    public void Dispose()
    {
        for (int i = 0; i < all.Count; i++) Raylib.UnloadSoundAlias(all[i]);
        all.Clear();
        free.Clear();
        Raylib.UnloadSound(source);
    }
}
