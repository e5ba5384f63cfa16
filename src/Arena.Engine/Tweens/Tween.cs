namespace Arena.Engine;

/// <summary>
/// A handle to one running tween. The tween itself is pooled by the engine and used again once it has ended;
/// the handle carries the use it was made for, so a handle kept past its tween's end reads as inactive and its
/// setters and <see cref="Kill"/> do nothing, whatever tween now runs in that place.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.generation;
    }

    /// <summary>Whether the tween this handle was made for still runs (neither completed, killed nor stopped
    /// by its target going away). A default handle is never active.</summary>
    public bool IsActive => Live is { killed: false };

    public Tween SetDelay(float seconds)
    {
        if (Live is { } t) t.delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease value)
    {
        if (Live is { } t) t.ease = value;
        return this;
    }

    public Tween SetUnscaled(bool value = true)
    {
        if (Live is { } t) t.unscaled = value;
        return this;
    }

    public Tween OnStart(Action action)
    {
        if (Live is { } t) t.onStart = action;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        if (Live is { } t) t.onComplete = action;
        return this;
    }

    /// <summary>Ends the tween, without completing it, once <paramref name="owner"/> is destroyed; a delayed call
    /// made by a scene's behaviour links to it so that it does not fire into the next scene.</summary>
    public Tween SetLink(EngineObject owner)
    {
        if (Live is { } t) t.link = owner;
        return this;
    }

    public void Kill()
    {
        if (Live is { } t) t.killed = true;
    }

    public bool Equals(Tween other) => ReferenceEquals(state, other.state) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    private TweenState? Live => state is not null && state.generation == generation ? state : null;
}
