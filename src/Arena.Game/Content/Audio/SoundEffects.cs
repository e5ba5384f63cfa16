using Arena.Engine;
using Arena.Game.Content.Audio.Synth;

namespace Arena.Game.Content.Audio;

/// <summary>The short effects, each a few tenths of a second of synthesised sound.</summary>
internal static class SoundEffects
{
    /// <summary>A bat landing: a low thump with a short crack on top.</summary>
    public static AudioClip Hit(int rate)
    {
        var mix = new MixBuffer(0.36, rate, looping: false);
        Drums.Kick(mix, 0, 1.0);
        var noise = new Noise(7);
        var lp = new OnePole();
        lp.SetCutoff(3000, rate);
        for (int i = 0; i < mix.Length; i++)
        {
            double t = i / (double)rate;
            mix.Add(i, 0.7 * lp.LowPass(noise.Next()) * Envelope.Pluck(t, 0.001, 0.025));
        }
        return mix.ToClip("hit", 0.9f);
    }

    /// <summary>A swing through the air: noise whose brightness rises and falls with the bat's speed.</summary>
    public static AudioClip Swing(int rate)
    {
        const double length = 0.32;
        var mix = new MixBuffer(length, rate, looping: false);
        var noise = new Noise(11);
        var lp = new OnePole();
        var hp = new OnePole();
        hp.SetCutoff(250, rate);
        for (int i = 0; i < mix.Length; i++)
        {
            double u = i / (double)mix.Length;
            double speed = Math.Sin(Math.PI * u);
            if ((i & 31) == 0) lp.SetCutoff(300 + 2600 * speed * speed, rate);
            mix.Add(i, speed * speed * hp.HighPass(lp.LowPass(noise.Next())));
        }
        return mix.ToClip("swing", 0.7f);
    }

    /// <summary>Picking a brainrot up: a quick rising bloop.</summary>
    public static AudioClip Grab(int rate)
    {
        var mix = new MixBuffer(0.3, rate, looping: false);
        double phase = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            double t = i / (double)rate;
            double f = 330 * Math.Pow(880.0 / 330.0, Math.Min(1.0, t / 0.1));
            phase += f / rate;
            double v = Wave.Sine(phase) + 0.2 * Wave.Sine(2 * phase);
            mix.Add(i, v * Envelope.Pluck(t, 0.004, 0.07));
        }
        return mix.ToClip("grab", 0.75f);
    }

    /// <summary>Cash collected: the classic two-note coin chime, a short high note and a ringing higher one.</summary>
    public static AudioClip Collect(int rate)
    {
        var mix = new MixBuffer(0.6, rate, looping: false);
        Chime(mix, 0.0, Pitch.Hz(83), 0.07, 0.04);
        Chime(mix, 0.07, Pitch.Hz(88), 0.5, 0.16);
        return mix.ToClip("collect", 0.8f);
    }

    /// <summary>A brainrot stolen: a sneaky falling figure with a wobble.</summary>
    public static AudioClip Steal(int rate)
    {
        var mix = new MixBuffer(0.55, rate, looping: false);
        int[] notes = { 79, 75, 72, 67 };
        for (int k = 0; k < notes.Length; k++)
        {
            double start = k * 0.085;
            double f = Pitch.Hz(notes[k]);
            int s0 = mix.IndexOf(start), n = mix.IndexOf(k == notes.Length - 1 ? 0.3 : 0.1);
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)rate;
                double wobble = 1 + 0.02 * Math.Sin(2 * Math.PI * 9 * t);
                phase += f * wobble / rate;
                mix.Add(s0 + i, Wave.SoftSquare(phase) * Envelope.Pluck(t, 0.004, k == notes.Length - 1 ? 0.09 : 0.04));
            }
        }
        return mix.ToClip("steal", 0.6f);
    }

    /// <summary>A brainrot set down on a slot: a soft low thud and a two-note settle above it.</summary>
    public static AudioClip Place(int rate)
    {
        var mix = new MixBuffer(0.42, rate, looping: false);
        double phase = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            double t = i / (double)rate;
            // The thud: a sine falling from 180 to 90 Hz, gone in a tenth of a second.
            double f = 90 + 90 * Math.Exp(-t / 0.03);
            phase += f / rate;
            mix.Add(i, 0.9 * Wave.Sine(phase) * Envelope.Pluck(t, 0.002, 0.05));
        }
        Chime(mix, 0.05, Pitch.Hz(76), 0.12, 0.05);
        Chime(mix, 0.13, Pitch.Hz(81), 0.28, 0.09);
        return mix.ToClip("place", 0.6f);
    }

    /// <summary>A UI press: a soft, short tick that does not tire the ear.</summary>
    public static AudioClip Button(int rate)
    {
        var mix = new MixBuffer(0.06, rate, looping: false);
        double p1 = 0, p2 = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            double t = i / (double)rate;
            p1 += 1400.0 / rate;
            p2 += 700.0 / rate;
            mix.Add(i, Wave.Sine(p1) * Envelope.Pluck(t, 0.0005, 0.006) + 0.6 * Wave.Sine(p2) * Envelope.Pluck(t, 0.001, 0.015));
        }
        return mix.ToClip("button", 0.45f);
    }

    private static void Chime(MixBuffer mix, double start, double f, double length, double decay)
    {
        int s0 = mix.IndexOf(start), n = mix.IndexOf(length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)mix.SampleRate;
            phase += f / mix.SampleRate;
            double v = 0.6 * Wave.Sine(phase) + 0.4 * Wave.SoftSquare(phase) + 0.15 * Wave.Sine(3 * phase);
            // Each note ends with a short fade so the cut never clicks.
            double fade = Math.Min(1.0, (length - t) / 0.01);
            mix.Add(s0 + i, v * Envelope.Pluck(t, 0.002, decay) * fade);
        }
    }
}
