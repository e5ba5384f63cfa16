namespace Arena.Engine;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits one frame; a <see cref="Routine"/> waits for that
/// routine to end. Wait objects hold no per-use state, so a routine may cache one and yield it every loop.
/// </summary>
public abstract class Wait
{
    internal abstract WaitKind Kind { get; }
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Until,
    Routine,
}

/// <summary>Waits a number of seconds of scaled game time (frozen at time scale 0).</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal override WaitKind Kind => WaitKind.ScaledSeconds;
}

/// <summary>Waits a number of seconds of real time (runs on while the game is paused).</summary>
public sealed class WaitRealSeconds : Wait
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal override WaitKind Kind => WaitKind.RealSeconds;
}

/// <summary>Waits until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
    internal override WaitKind Kind => WaitKind.Until;
}

/// <summary>Waits while the condition holds; it is tested once per frame.</summary>
public sealed class WaitWhile : Wait
{
    public WaitWhile(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
    internal override WaitKind Kind => WaitKind.Until;
}
