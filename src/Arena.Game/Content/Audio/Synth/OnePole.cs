namespace Arena.Game.Content.Audio.Synth;

/// <summary>A one-pole low-pass filter; the high-pass output is the input less the low-pass.</summary>
internal struct OnePole
{
    private double y;
    private double a;

    public void SetCutoff(double hz, int sampleRate)
    {
        hz = Math.Clamp(hz, 10.0, sampleRate * 0.45);
        a = 1.0 - Math.Exp(-2.0 * Math.PI * hz / sampleRate);
    }

    public double LowPass(double x)
    {
        y += a * (x - y);
        return y;
    }

    public double HighPass(double x) => x - LowPass(x);
}
