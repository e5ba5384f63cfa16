namespace Arena.Game.Content.Audio.Synth;

/// <summary>Amplitude shapes over the life of a note.</summary>
internal static class Envelope
{
    /// <summary>A linear attack, then an exponential fall with the given time constant.</summary>
    public static double Pluck(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold at full level until <paramref name="length"/>, then a linear release.</summary>
    public static double Swell(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length + release) return 0;
        double a = t < attack ? t / attack : 1.0;
        double r = t > length ? 1.0 - (t - length) / release : 1.0;
        return a * r;
    }
}
