using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// The pooled body of one tween: scale of a transform, fill amount of a widget, or a delayed call. The runner
/// hands it out again once the tween has ended; <see cref="generation"/> counts those hand-outs, so a
/// <see cref="Tween"/> handle kept from an earlier use no longer reaches it.
/// </summary>
internal sealed class TweenState
{
    internal enum TweenKind { Scale, Fill, Call }

    internal int generation;
    internal TweenKind kind;
    internal Transform? scaleTarget;
    internal IFillTarget? fillTarget;
    internal Vector3 fromScale, toScale;
    internal float fromFill, toFill;
    internal float duration, delay;
    // Clock readings when the tween was made. Progress is measured against the clock rather than summed from
    // frame deltas, so long tweens end on the frame their time is up and agree with calls by name.
    internal double scaledOrigin, unscaledOrigin;
    internal Ease ease;
    internal bool unscaled, started, killed;
    internal Action? onStart, onComplete;
    internal EngineObject? link;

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

    /// <summary>Drops what the ended tween held and makes every handle to it stale.</summary>
    internal void Recycle()
    {
        generation++;
        kind = TweenKind.Call;
        scaleTarget = null;
        fillTarget = null;
        fromScale = toScale = default;
        fromFill = toFill = 0f;
        duration = delay = 0f;
        scaledOrigin = unscaledOrigin = 0;
        ease = Ease.Linear;
        unscaled = started = false;
        killed = true;
        onStart = onComplete = null;
        link = null;
    }
}
