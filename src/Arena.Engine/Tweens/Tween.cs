using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// One running tween: scale of a transform, fill amount of a widget, or a delayed call. The start value is
/// read when the tween starts (after its delay), so tweens chained by delays pick up where the last one ended.
/// </summary>
public sealed class Tween
{
    internal enum TweenKind { Scale, Fill, Call }

    internal TweenKind kind;
    internal Transform? scaleTarget;
    internal IFillTarget? fillTarget;
    internal Vector3 fromScale, toScale;
    internal float fromFill, toFill;
    internal float duration, delay;
    // Clock readings when the tween was made. Progress is measured against the clock rather than summed from
    // frame deltas, so long tweens end on the frame their time is up and agree with calls by name.
    internal double scaledOrigin, unscaledOrigin;
    internal Ease ease = Ease.Linear;
    internal bool unscaled, started, killed;
    internal Action? onStart, onComplete;
    internal EngineObject? link;

    public bool IsActive => !killed;

    public Tween SetDelay(float seconds) { delay = Math.Max(0f, seconds); return this; }
    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetUnscaled(bool value = true) { unscaled = value; return this; }
    public Tween OnStart(Action action) { onStart = action; return this; }
    public Tween OnComplete(Action action) { onComplete = action; return this; }

    /// <summary>Ends the tween, without completing it, once <paramref name="owner"/> is destroyed; a delayed call
    /// made by a scene's behaviour links to it so that it does not fire into the next scene.</summary>
    public Tween SetLink(EngineObject owner) { link = owner; return this; }

    public void Kill() => killed = true;

    internal object? Target => kind switch
    {
        TweenKind.Scale => scaleTarget,
        TweenKind.Fill => fillTarget,
        _ => null,
    };

    internal bool TargetGone => (link is not null && link.IsDestroyed) || kind switch
    {
        TweenKind.Scale => scaleTarget is null || scaleTarget.SceneObject.IsDestroyed,
        TweenKind.Fill => fillTarget is null || fillTarget.IsDestroyed,
        _ => false,
    };
}
