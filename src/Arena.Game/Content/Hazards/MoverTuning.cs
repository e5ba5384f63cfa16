namespace Arena.Game.Content.Hazards;

/// <summary>A checked moving hazard: how fast it runs, how long it waits and warns, and the size of its roller.</summary>
public sealed record MoverTuning(string Run, float MoveSpeed, float InitialDelay, float InBetweenDelay, float WarningDuration,
    float Width, float Height, float Depth)
{
    /// <summary>What a run without an entry gets: the mover's own defaults and a roller that fills a 3-unit lane.</summary>
    public static readonly MoverTuning Default = new("", 2f, 1f, 5f, 5f, 2.8f, 1.4f, 1.4f);
}
