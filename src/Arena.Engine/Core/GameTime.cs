namespace Arena.Engine;

/// <summary>
/// Scaled and real time of the running engine. Inside physics-step hooks <see cref="DeltaTime"/> is the
/// fixed step length, as everywhere else it is the scaled length of the current frame.
/// </summary>
public static class GameTime
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame the game advances by; longer frames are cut so the simulation never spirals.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private static float timeScale = 1f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static float Time => (float)TimeAsDouble;
    public static double TimeAsDouble { get; internal set; }
    public static float DeltaTime { get; internal set; }
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;
    public static double UnscaledTimeAsDouble { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static int FrameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    internal static void Reset()
    {
        timeScale = 1f;
        TimeAsDouble = 0;
        DeltaTime = 0;
        UnscaledTimeAsDouble = 0;
        UnscaledDeltaTime = 0;
        FrameCount = 0;
        InFixedStep = false;
        TargetFrameRate = -1;
    }
}
