using System.Numerics;

namespace Arena.Engine;

/// <summary>Creates tweens on the running engine. Two tweens on one target both run. Tweens are pooled: making
/// one after an earlier one has ended allocates nothing.</summary>
public static class Tweens
{
    public static Tween Scale(Transform target, Vector3 to, float duration)
    {
        var t = Runner.Take(TweenState.TweenKind.Scale);
        t.scaleTarget = target;
        t.toScale = to;
        t.duration = duration;
        return new Tween(t);
    }

    public static Tween Fill(IFillTarget target, float to, float duration)
    {
        var t = Runner.Take(TweenState.TweenKind.Fill);
        t.fillTarget = target;
        t.toFill = to;
        t.duration = duration;
        return new Tween(t);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public static Tween DelayedCall(float delay, Action action)
    {
        var t = Runner.Take(TweenState.TweenKind.Call);
        t.delay = Math.Max(0f, delay);
        t.onComplete = action;
        return new Tween(t);
    }

    /// <summary>Stops every tween on the target without completing it.</summary>
    public static int Kill(object target) => Runner.Kill(target);

    private static TweenRunner Runner =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine is running.")).TweenRunner;
}
