namespace Arena.Game.Content.Audio.Synth;

/// <summary>
/// <see cref="Envelope.Pluck"/> stepped one sample at a time: the fall is one multiplication per sample instead
/// of an exponential, which is most of the cost of a soundtrack full of short notes.
/// </summary>
internal struct PluckEnvelope
{
    private readonly int attackSamples;
    private readonly double fall;
    private double level;
    private int index;

    public PluckEnvelope(double attack, double decay, int sampleRate)
    {
        attackSamples = Math.Max(1, (int)(attack * sampleRate));
        fall = Math.Exp(-1.0 / (decay * sampleRate));
        level = 1.0;
        index = 0;
    }

    public double Next()
    {
        int i = index++;
        if (i < attackSamples) return i / (double)attackSamples;
        double v = level;
        level *= fall;
        return v;
    }
}
