namespace Arena.Engine;

/// <summary>Runs the engine's tweens once a frame and keeps the ended ones for the next tween made.</summary>
internal sealed class TweenRunner
{
    private const double Tolerance = 1e-7;

    private readonly List<TweenState> tweens = new();
    private readonly Stack<TweenState> free = new();

    public int Count => tweens.Count;

    /// <summary>Ended tweens waiting to be handed out again.</summary>
    public int Pooled => free.Count;

    /// <summary>A clean tween of <paramref name="kind"/>, started on the clock's current reading.</summary>
    public TweenState Take(TweenState.TweenKind kind)
    {
        var t = free.Count > 0 ? free.Pop() : new TweenState();
        t.kind = kind;
        t.killed = false;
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
                if (t.kind == TweenState.TweenKind.Scale) t.fromScale = t.scaleTarget!.LocalScale;
                else if (t.kind == TweenState.TweenKind.Fill) t.fromFill = t.fillTarget!.FillAmount;
                Call(t.onStart);
                if (t.killed) continue;
            }
            float p = t.duration <= 0f || running >= t.duration - Tolerance ? 1f : MathEx.Clamp01((float)(running / t.duration));
            float e = Easing.Evaluate(t.ease, p);
            switch (t.kind)
            {
                case TweenState.TweenKind.Scale:
                    t.scaleTarget!.LocalScale = t.fromScale + (t.toScale - t.fromScale) * e;
                    break;
                case TweenState.TweenKind.Fill:
                    t.fillTarget!.FillAmount = t.fromFill + (t.toFill - t.fromFill) * e;
                    break;
            }
            if (p >= 1f)
            {
                t.killed = true;
                Call(t.onComplete);
            }
        }
        Sweep();
    }

    public void Clear()
    {
        for (int i = 0; i < tweens.Count; i++) Release(tweens[i]);
        tweens.Clear();
    }

    // Keeps the running tweens in order and hands the ended ones back to the pool. Tweens made by this frame's
    // callbacks sit past the ones run and are kept unless a callback already killed them.
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.killed) Release(t);
            else tweens[kept++] = t;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private void Release(TweenState t)
    {
        t.Recycle();
        free.Push(t);
    }

    private static void Call(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e, null); }
    }
}
