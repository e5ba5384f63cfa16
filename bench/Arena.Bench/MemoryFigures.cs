using System.Diagnostics;

namespace Arena.Bench;

/// <summary>
/// The process's memory at one moment: resident set (what the machine really gives the process: runtime, code,
/// native libraries and the managed heap's committed pages), the live managed heap after the last collection, and
/// what the collector holds committed for it.
/// </summary>
public readonly record struct MemoryFigures(long ResidentBytes, long PeakResidentBytes, long HeapBytes, long CommittedBytes)
{
    public static MemoryFigures Now()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var info = GC.GetGCMemoryInfo();
        return new MemoryFigures(self.WorkingSet64, self.PeakWorkingSet64, info.HeapSizeBytes, info.TotalCommittedBytes);
    }

    public override string ToString() =>
        $"resident {Mb(ResidentBytes)} MB (peak {Mb(PeakResidentBytes)} MB), managed heap {Mb(HeapBytes)} MB live, {Mb(CommittedBytes)} MB committed";

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1");
}
