namespace Arena.Engine;

internal sealed class TweenRunner
{
    private const double Tolerance = 1e-7;

    private readonly List<Tween> tweens = new();

    public int Count => tweens.Count;

    public Tween Add(Tween t)
    {
        t.scaledOrigin = GameTime.TimeAsDouble;
        t.unscaledOrigin = GameTime.UnscaledTimeAsDouble;
        tweens.Add(t);
        return t;
    }

    public int Kill(object target)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.killed && ReferenceEquals(t.Target, target)) { t.killed = true; n++; }
        }
        return n;
    }

    public void Run()
    {
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.killed) continue;
            if (t.TargetGone) { t.killed = true; continue; }
            double elapsed = t.unscaled
                ? GameTime.UnscaledTimeAsDouble - t.unscaledOrigin
                : GameTime.TimeAsDouble - t.scaledOrigin;
            double running = elapsed - t.delay;
            if (!t.started)
            {
                if (running < -Tolerance) continue;
                t.started = true;
                if (t.kind == Tween.TweenKind.Scale) t.fromScale = t.scaleTarget!.LocalScale;
                else if (t.kind == Tween.TweenKind.Fill) t.fromFill = t.fillTarget!.FillAmount;
                Call(t.onStart);
                if (t.killed) continue;
            }
            float p = t.duration <= 0f || running >= t.duration - Tolerance ? 1f : MathEx.Clamp01((float)(running / t.duration));
            float e = Easing.Evaluate(t.ease, p);
            switch (t.kind)
            {
                case Tween.TweenKind.Scale:
                    t.scaleTarget!.LocalScale = t.fromScale + (t.toScale - t.fromScale) * e;
                    break;
                case Tween.TweenKind.Fill:
                    t.fillTarget!.FillAmount = t.fromFill + (t.toFill - t.fromFill) * e;
                    break;
            }
            if (p >= 1f)
            {
                t.killed = true;
                Call(t.onComplete);
            }
        }
        tweens.RemoveAll(static t => t.killed);
    }

    public void Clear() => tweens.Clear();

    private static void Call(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e, null); }
    }
}
