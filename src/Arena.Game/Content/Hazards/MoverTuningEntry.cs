namespace Arena.Game.Content.Hazards;

/// <summary>One moving hazard as authored in the hazard file; a field left out keeps the mover's own default.</summary>
public sealed class MoverTuningEntry
{
    /// <summary>The hazard run it sweeps, by the run's name.</summary>
    public string? Run { get; init; }

    public float MoveSpeed { get; init; } = MoverTuning.Default.MoveSpeed;
    public float InitialDelay { get; init; } = MoverTuning.Default.InitialDelay;
    public float InBetweenDelay { get; init; } = MoverTuning.Default.InBetweenDelay;
    public float WarningDuration { get; init; } = MoverTuning.Default.WarningDuration;
    public float Width { get; init; } = MoverTuning.Default.Width;
    public float Height { get; init; } = MoverTuning.Default.Height;
    public float Depth { get; init; } = MoverTuning.Default.Depth;
}
