namespace Arena.Engine;

internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();

    public int Count => tweens.Count;

    public Tween Add(Tween t)
    {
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
            float dt = t.unscaled ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime;
            t.elapsed += dt;
            if (!t.started)
            {
                if (t.elapsed < t.delay - 1e-6f) continue;
                t.started = true;
                t.elapsed -= t.delay;
                if (t.kind == Tween.TweenKind.Scale) t.fromScale = t.scaleTarget!.LocalScale;
                else if (t.kind == Tween.TweenKind.Fill) t.fromFill = t.fillTarget!.FillAmount;
                Call(t.onStart);
                if (t.killed) continue;
            }
            float p = t.duration <= 0f ? 1f : MathEx.Clamp01(t.elapsed / t.duration);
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
