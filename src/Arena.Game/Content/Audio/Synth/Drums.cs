/*
 * Adds kick, snare and hi-hat hits to a MixBuffer, sample by sample from a start time in seconds.
 * Each hit keeps its phase, filter and noise state in locals and sums into what is already there,
 * so hits may overlap, and the buffer decides whether a tail wraps or is dropped.
 */
namespace Arena.Game.Content.Audio.Synth;

/// <summary>Drum voices made from a falling sine and filtered noise.</summary>
internal static class Drums
{
    public static void Kick(MixBuffer mix, double start, double amp)
    {
        const double length = 0.35;
        int s0 = mix.IndexOf(start), n = mix.IndexOf(length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)mix.SampleRate;
            // The pitch falls fast from a click to a round low thump.
            double f = 48 + 110 * Math.Exp(-t / 0.03);
            // Phase is summed in cycles because the pitch moves, from 158 Hz at the start towards
            // 48; multiplying f by t would bend the sweep.
            phase += f / mix.SampleRate;
            double env = Envelope.Pluck(t, 0.002, 0.11);
            mix.Add(s0 + i, amp * env * Wave.Sine(phase));
        }
    }

    public static void Snare(MixBuffer mix, double start, double amp, uint seed)
    {
        const double length = 0.25;
        int s0 = mix.IndexOf(start), n = mix.IndexOf(length);
        var noise = new Noise(seed);
        var body = new OnePole();
        body.SetCutoff(5200, mix.SampleRate);
        var low = new OnePole();
        low.SetCutoff(400, mix.SampleRate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)mix.SampleRate;
            phase += 190.0 / mix.SampleRate;
            double tone = Wave.Sine(phase) * Envelope.Pluck(t, 0.001, 0.035);
            // A low-pass at 5200 Hz and then a high-pass at 400 leave a band of noise; both
            // filters carry state, so feed each once per sample.
            double hiss = low.HighPass(body.LowPass(noise.Next())) * Envelope.Pluck(t, 0.001, 0.06);
            mix.Add(s0 + i, amp * (0.55 * tone + 0.9 * hiss));
        }
    }

    public static void HiHat(MixBuffer mix, double start, double amp, double decay, uint seed)
    {
        // After six decay times the envelope is down to about 0.25%, so little is cut off: a decay
        // of 0.02 lasts 0.12 s.
        double length = decay * 6;
        int s0 = mix.IndexOf(start), n = mix.IndexOf(length);
        var noise = new Noise(seed);
        var hp = new OnePole();
        hp.SetCutoff(6500, mix.SampleRate);
        var env = new PluckEnvelope(0.0008, decay, mix.SampleRate);
        for (int i = 0; i < n; i++)
        {
            mix.Add(s0 + i, amp * hp.HighPass(noise.Next()) * env.Next());
        }
    }
}
