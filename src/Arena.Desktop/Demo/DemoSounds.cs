using Arena.Engine;

namespace Arena.Desktop.Demo;

/// <summary>Synthesised clips for the demo: a soft looping chord for music and a short blip for buttons.</summary>
internal static class DemoSounds
{
    private const int Rate = 22050;

    public static AudioClip Music()
    {
        // Two seconds of a gentle major chord with a slow swell, seamless when looped.
        int n = Rate * 2;
        var s = new float[n];
        double[] freqs = { 220.0, 277.18, 329.63 };
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double swell = 0.6 + 0.4 * Math.Sin(Math.PI * t);
            double v = 0;
            foreach (var f in freqs) v += Math.Sin(2 * Math.PI * f * t);
            s[i] = (float)(v / freqs.Length * 0.25 * swell);
        }
        return new AudioClip("Demo Music", s, Rate);
    }

    public static AudioClip Blip()
    {
        int n = Rate / 12;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Exp(-t * 40);
            s[i] = (float)(Math.Sin(2 * Math.PI * (880 + 600 * t) * t) * env * 0.5);
        }
        return new AudioClip("Demo Blip", s, Rate);
    }
}
