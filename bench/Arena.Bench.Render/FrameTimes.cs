/*
 * Stores frame durations in an array allocated up front, dropping samples past its capacity, and
 * sorts a copy for each percentile query.
 */
namespace Arena.Bench.Render;

/// <summary>Per-frame timings of one measured loop.</summary>
internal sealed class FrameTimes
{
    private readonly double[] ms;
    private int count;

    public FrameTimes(int capacity) => ms = new double[capacity];

    public void Add(double milliseconds)
    {
        if (count < ms.Length) ms[count++] = milliseconds;
    }

    public double Median => Percentile(0.5);

    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var copy = new double[count];
        Array.Copy(ms, copy, count);
        Array.Sort(copy);
        // Nearest rank: 600 samples at p = 0.9 give index 539.
        return copy[Math.Clamp((int)Math.Round(p * (count - 1)), 0, count - 1)];
    }
}
