/*
 * Reduces frame times to mean, median, 99th percentile and maximum by sorting a copy, so the
 * caller's array keeps its frame order.
 */
namespace Arena.Bench;

/// <summary>Summary of measured frame times, in microseconds.</summary>
public readonly record struct FrameStats(double Mean, double Median, double P99, double Max)
{
    public static FrameStats From(double[] micros)
    {
        var sorted = (double[])micros.Clone();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var m in sorted) sum += m;
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        // P99 is the nearest rank: 150 samples give ceil(148.5) - 1 = index 148.
        return new FrameStats(sum / n, median, sorted[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)], sorted[n - 1]);
    }

    public override string ToString() => $"mean {Mean:F1} µs, median {Median:F1} µs, p99 {P99:F1} µs, max {Max:F1} µs";
}
