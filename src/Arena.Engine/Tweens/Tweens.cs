using System.Numerics;

namespace Arena.Engine;

/// <summary>Creates tweens on the running engine. Two tweens on one target both run.</summary>
public static class Tweens
{
    public static Tween Scale(Transform target, Vector3 to, float duration)
    {
        var t = new Tween { kind = Tween.TweenKind.Scale, scaleTarget = target, toScale = to, duration = duration };
        return Runner.Add(t);
    }

    public static Tween Fill(IFillTarget target, float to, float duration)
    {
        var t = new Tween { kind = Tween.TweenKind.Fill, fillTarget = target, toFill = to, duration = duration };
        return Runner.Add(t);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public static Tween DelayedCall(float delay, Action action)
    {
        var t = new Tween { kind = Tween.TweenKind.Call, delay = Math.Max(0f, delay), onComplete = action };
        return Runner.Add(t);
    }

    /// <summary>Stops every tween on the target without completing it.</summary>
    public static int Kill(object target) => Runner.Kill(target);

    private static TweenRunner Runner =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine is running.")).TweenRunner;
}
