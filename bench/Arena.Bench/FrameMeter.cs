using System.Diagnostics;
using Arena.Engine;

namespace Arena.Bench;

/// <summary>What stepping a host for a number of frames cost: each frame's time, wall time, bytes and collections.</summary>
public readonly record struct FrameMeasure(FrameStats Stats, double WallSeconds, long Allocated, int Gen0Collections,
    long[] FrameBytes)
{
    /// <summary>The frames that allocated anything, as (frame, bytes), in order; at most <paramref name="most"/>.</summary>
    public List<(int Frame, long Bytes)> AllocatingFrames(int most = 40)
    {
        var rows = new List<(int, long)>();
        for (int i = 0; i < FrameBytes.Length && rows.Count < most; i++)
            if (FrameBytes[i] != 0) rows.Add((i, FrameBytes[i]));
        return rows;
    }
}

public static class FrameMeasureCounts
{
    /// <summary>How many frames allocated anything.</summary>
    public static int AllocatingFrameCount(this FrameMeasure measure)
    {
        int n = 0;
        foreach (long b in measure.FrameBytes) if (b != 0) n++;
        return n;
    }
}

public static class FrameMeter
{
    /// <summary>
    /// Steps <paramref name="host"/> one 1/60 s frame at a time and measures the frames. A sampler listens to the
    /// frames only, not to the meter's own table of frame times; a tape notes each line logged with its frame.
    /// </summary>
    public static FrameMeasure Measure(HeadlessHost host, int frames, AllocationSampler? sampler = null, LineTape? tape = null)
    {
        var micros = new double[frames];
        var bytes = new long[frames];
        sampler?.Start();
        int gen0 = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            if (tape is not null) tape.Frame = i;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            micros[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler?.Stop();
        return new FrameMeasure(FrameStats.From(micros), wall, allocated, GC.CollectionCount(0) - gen0, bytes);
    }
}
