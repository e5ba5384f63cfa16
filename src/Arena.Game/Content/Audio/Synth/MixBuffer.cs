using Arena.Engine;

namespace Arena.Game.Content.Audio.Synth;

/// <summary>
/// Mono samples that voices are added into. A looping buffer wraps what sounds past its end back to its start,
/// so the tails of the last bar ring into the first and the loop has no seam.
/// </summary>
internal sealed class MixBuffer
{
    public MixBuffer(double seconds, int sampleRate, bool looping)
    {
        SampleRate = sampleRate;
        Looping = looping;
        Samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public bool Looping { get; }

    public int Length => Samples.Length;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int index, double value)
    {
        int n = Samples.Length;
        if ((uint)index >= (uint)n)
        {
            if (!Looping) return;
            index = ((index % n) + n) % n;
        }
        Samples[index] += (float)value;
    }

    /// <summary>Scales the mix so its loudest sample reaches <paramref name="peak"/> and makes it a clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        // A one-shot that stops on a non-zero sample clicks; a loop's end runs into its start and needs no fade.
        if (!Looping)
        {
            int fade = Math.Min(Samples.Length, SampleRate / 125);
            for (int i = 0; i < fade; i++) Samples[Samples.Length - 1 - i] *= i / (float)fade;
        }
        float max = 0f;
        for (int i = 0; i < Samples.Length; i++) max = Math.Max(max, Math.Abs(Samples[i]));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        }
        return new AudioClip(name, Samples, SampleRate);
    }
}
