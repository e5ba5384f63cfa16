using Arena.Engine;

namespace Arena.Game.Content.Hazards;

/// <summary>
/// The moving hazards' tunables, read from "Content/hazards.json". A broken entry is skipped with one warning
/// naming it and its run gets <see cref="MoverTuning.Default"/>; an unreadable file gives one error and the
/// defaults for every run.
/// </summary>
public sealed class HazardTable
{
    public const string FileName = "hazards.json";
    private const string Tag = "Hazard tunables";

    public const float MaxSpeed = 50f, MaxDelay = 600f, MaxSize = 10f;

    private static readonly DataFormat<MoverTuningEntry> Format = new(Tag, "movers", "run", e => e.Run!, Problem,
        "every moving hazard keeps its defaults");

    private static readonly Lazy<HazardTable> ShippedTable = new(() => LoadFile(DataFile.PathOf(FileName)));

    private readonly Dictionary<string, MoverTuning> byRun;

    private HazardTable(Dictionary<string, MoverTuning> byRun) => this.byRun = byRun;

    /// <summary>The shipped table, loaded on first use and kept for the life of the process.</summary>
    public static HazardTable Shipped => ShippedTable.Value;

    /// <summary>The tunables of the run called <paramref name="run"/>, or the defaults.</summary>
    public MoverTuning Of(string run) => byRun.TryGetValue(run, out var t) ? t : MoverTuning.Default with { Run = run };

    public static HazardTable LoadFile(string path) => Build(DataFile.Load(path, Format));

    public static HazardTable Parse(string json, string source = FileName) => Build(DataFile.Parse(json, source, Format));

    private static HazardTable Build(List<MoverTuningEntry>? entries)
    {
        var byRun = new Dictionary<string, MoverTuning>(StringComparer.Ordinal);
        if (entries is null) return new HazardTable(byRun);
        foreach (var e in entries)
            byRun.Add(e.Run!, new MoverTuning(e.Run!, e.MoveSpeed, e.InitialDelay, e.InBetweenDelay, e.WarningDuration, e.Width, e.Height, e.Depth));
        return new HazardTable(byRun);
    }

    private static string? Problem(MoverTuningEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Run)) return "it has no run";
        if (!(e.MoveSpeed > 0f && e.MoveSpeed <= MaxSpeed)) return $"moveSpeed must be above 0 and at most {MaxSpeed}";
        if (!InRange(e.InitialDelay, 0f, MaxDelay) || !InRange(e.InBetweenDelay, 0f, MaxDelay) || !InRange(e.WarningDuration, 0f, MaxDelay))
            return $"delays and the warning must lie between 0 and {MaxDelay} seconds";
        if (!InRange(e.Width, 0.1f, MaxSize) || !InRange(e.Height, 0.1f, MaxSize) || !InRange(e.Depth, 0.1f, MaxSize))
            return $"the roller's sizes must lie between 0.1 and {MaxSize}";
        return null;
    }

    // Written so that NaN fails.
    private static bool InRange(float v, float min, float max) => v >= min && v <= max;
}
