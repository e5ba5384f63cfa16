namespace Arena.Game.Content.Audio.Synth;

/// <summary>Pitched voices: a plucked lead, a mallet, a round bass and a soft pad.</summary>
internal static class Instruments
{
    /// <summary>A bright pluck: a soft square through a closing low-pass, for arpeggios.</summary>
    public static void Pluck(MixBuffer mix, double start, int note, double amp, double decay = 0.18)
    {
        double f = Pitch.Hz(note);
        int s0 = mix.IndexOf(start), n = mix.IndexOf(decay * 6);
        var lp = new OnePole();
        var env = new PluckEnvelope(0.003, decay, mix.SampleRate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)mix.SampleRate;
            // The filter closes slowly compared with the sample rate: moving it every 32 samples is inaudible.
            if ((i & 31) == 0) lp.SetCutoff(900 + 5000 * Math.Exp(-t / 0.05), mix.SampleRate);
            phase += f / mix.SampleRate;
            mix.Add(s0 + i, amp * env.Next() * lp.LowPass(Wave.SoftSquare(phase)));
        }
    }

    /// <summary>A wooden mallet: a sine with a quickly dying fourth partial, like a marimba bar.</summary>
    public static void Mallet(MixBuffer mix, double start, int note, double amp)
    {
        double f = Pitch.Hz(note);
        int s0 = mix.IndexOf(start), n = mix.IndexOf(0.9);
        double p1 = 0, p4 = 0;
        var bar = new PluckEnvelope(0.002, 0.22, mix.SampleRate);
        var knock = new PluckEnvelope(0.001, 0.03, mix.SampleRate);
        for (int i = 0; i < n; i++)
        {
            p1 += f / mix.SampleRate;
            p4 += f * 3.93 / mix.SampleRate;
            double v = Wave.Sine(p1) * bar.Next() + 0.35 * Wave.Sine(p4) * knock.Next();
            mix.Add(s0 + i, amp * v);
        }
    }

    /// <summary>A round bass: triangle plus a touch of sine an octave down, held for <paramref name="length"/>.</summary>
    public static void Bass(MixBuffer mix, double start, int note, double length, double amp)
    {
        double f = Pitch.Hz(note);
        int s0 = mix.IndexOf(start), n = mix.IndexOf(length + 0.06);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)mix.SampleRate;
            phase += f / mix.SampleRate;
            double env = Envelope.Swell(t, length, 0.006, 0.06) * (0.75 + 0.25 * Math.Exp(-t / 0.08));
            mix.Add(s0 + i, amp * env * (0.8 * Wave.Triangle(phase) + 0.35 * Wave.Sine(phase * 0.5)));
        }
    }

    /// <summary>A soft chord pad with slow attack and release, gently detuned for width.</summary>
    public static void Pad(MixBuffer mix, double start, int[] notes, double length, double amp)
    {
        int s0 = mix.IndexOf(start), n = mix.IndexOf(length + 0.4);
        var lp = new OnePole();
        lp.SetCutoff(1800, mix.SampleRate);
        var phases = new double[notes.Length * 2];
        var steps = new double[notes.Length * 2];
        for (int k = 0; k < notes.Length; k++)
        {
            double f = Pitch.Hz(notes[k]);
            steps[2 * k] = f * 1.003 / mix.SampleRate;
            steps[2 * k + 1] = f * 0.997 / mix.SampleRate;
        }
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)mix.SampleRate;
            double v = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                phases[2 * k] += steps[2 * k];
                phases[2 * k + 1] += steps[2 * k + 1];
                v += Wave.SoftSaw(phases[2 * k]) + Wave.SoftSaw(phases[2 * k + 1]);
            }
            double env = Envelope.Swell(t, length, 0.25, 0.4);
            mix.Add(s0 + i, amp * env * lp.LowPass(v / notes.Length));
        }
    }
}
