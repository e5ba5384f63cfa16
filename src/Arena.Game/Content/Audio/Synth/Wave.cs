namespace Arena.Game.Content.Audio.Synth;

/// <summary>
/// Single-cycle waveforms of a phase (any real number; only its fraction counts). The square and saw are built
/// from a few harmonics only, so they sound round rather than buzzy and do not alias at 22 kHz. Each shape is
/// read from a table, which keeps a whole soundtrack's synthesis to a few tens of milliseconds.
/// </summary>
internal static class Wave
{
    private const int TableSize = 4096;
    private const double Tau = Math.PI * 2.0;

    private static readonly float[] SineTable = Build(x => Math.Sin(x));
    private static readonly float[] SquareTable =
        Build(x => 0.9 * (Math.Sin(x) + Math.Sin(3 * x) / 3 + Math.Sin(5 * x) / 5 + Math.Sin(7 * x) / 7));
    private static readonly float[] SawTable = Build(x =>
    {
        double s = 0;
        for (int n = 1; n <= 6; n++) s += Math.Sin(n * x) / n;
        return 0.6 * s;
    });

    public static double Sine(double phase) => Read(SineTable, phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p;
    }

    /// <summary>Odd harmonics 1, 3, 5, 7 at 1/n: a hollow, clarinet-like square.</summary>
    public static double SoftSquare(double phase) => Read(SquareTable, phase);

    /// <summary>Harmonics 1 to 6 at 1/n: a warm saw for pads.</summary>
    public static double SoftSaw(double phase) => Read(SawTable, phase);

    private static double Read(float[] table, double phase)
    {
        double p = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)p;
        double frac = p - i;
        int j = i + 1;
        if (i >= TableSize) i -= TableSize;
        if (j >= TableSize) j -= TableSize;
        return table[i] + (table[j] - table[i]) * frac;
    }

    private static float[] Build(Func<double, double> shape)
    {
        var t = new float[TableSize];
        for (int i = 0; i < TableSize; i++) t[i] = (float)shape(Tau * i / TableSize);
        return t;
    }
}
