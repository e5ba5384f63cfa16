using System.Diagnostics.Tracing;

namespace Arena.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one event about every 100 KB allocated, naming the type whose
/// allocation crossed the mark) and counts them by type: over a long run the counts show which types make up
/// the bytes a benchmark reports, without an outside profiler.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, int> ticks = new();
    private bool listening;
    private DateTime since;

    // Events reach the listener on another thread, some time after they were raised: a tick stamped before the
    // start (the meter's own tables, made just before) is not the measured frames'.
    public void Start()
    {
        since = DateTime.UtcNow;
        listening = true;
    }

    public void Stop() => listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        if (e.TimeStamp.ToUniversalTime() < since) return;
        int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 && e.Payload?[index] is string s ? s : "?";
        lock (ticks) ticks[type] = ticks.GetValueOrDefault(type) + 1;
    }

    /// <summary>The types seen, most ticks first.</summary>
    public void Print(TextWriter output)
    {
        List<KeyValuePair<string, int>> rows;
        lock (ticks) rows = new List<KeyValuePair<string, int>>(ticks);
        rows.Sort((a, b) => b.Value.CompareTo(a.Value));
        output.WriteLine($"allocation ticks (about 100 KB each) by type, {rows.Count} types:");
        foreach (var row in rows) output.WriteLine($"  {row.Value,6}  {row.Key}");
    }
}
