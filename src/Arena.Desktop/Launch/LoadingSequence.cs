namespace Arena.Desktop.Launch;

/// <summary>
/// The start-up work the main thread does between loading frames, as ordered steps with a share of the progress
/// bar each. <see cref="RunNext"/> runs the current step once: a step returns true when it is done, or false to be
/// asked again next frame (one that waits on worker threads). <see cref="RunFor"/> runs steps until a frame's
/// share of time is spent, so quick steps share a frame. The bar only moves forward.
/// </summary>
internal sealed class LoadingSequence
{
    private readonly System.Diagnostics.Stopwatch clock = new();
    private readonly System.Text.StringBuilder timings = new();
    private double stepStart;
    private readonly List<(string Name, float Weight, Func<bool> Step)> steps = new();
    private float doneWeight;
    private float totalWeight;
    private int next;

    public LoadingSequence Add(string name, float weight, Func<bool> step)
    {
        if (weight <= 0f) throw new ArgumentOutOfRangeException(nameof(weight), "A step needs a positive share of the bar.");
        steps.Add((name, weight, step));
        totalWeight += weight;
        return this;
    }

    /// <summary>Adds a step that is done when it has run once.</summary>
    public LoadingSequence Add(string name, float weight, Action step) => Add(name, weight, () => { step(); return true; });

    public bool Done => next >= steps.Count;

    /// <summary>The step to run next ("" when all are done).</summary>
    public string Current => Done ? "" : steps[next].Name;

    /// <summary>The share of the work done, from 0 to 1.</summary>
    public float Progress => totalWeight <= 0f ? 1f : Math.Clamp(doneWeight / totalWeight, 0f, 1f);

    /// <summary>Runs the current step once; moves on when it reports done. False once every step is done.</summary>
    public bool RunNext()
    {
        if (Done) return false;
        var (name, weight, step) = steps[next];
        if (!clock.IsRunning) clock.Start();
        if (step())
        {
            doneWeight += weight;
            next++;
            double now = clock.Elapsed.TotalMilliseconds;
            timings.Append(timings.Length == 0 ? "" : ", ").Append(name).Append(' ').Append((int)(now - stepStart)).Append(" ms");
            stepStart = now;
        }
        return true;
    }

    /// <summary>
    /// Runs steps one after another until one is not done yet, all are done, or <paramref name="budget"/> has passed
    /// since the call (the step running then finishes first). Each loading frame costs the main thread a draw and a
    /// buffer swap, which quick steps need not wait for one by one.
    /// </summary>
    public void RunFor(TimeSpan budget)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!Done)
        {
            int before = next;
            RunNext();
            if (next == before || System.Diagnostics.Stopwatch.GetElapsedTime(start) >= budget) return;
        }
    }

    /// <summary>How long each finished step took, frames drawn between its tries included: "fonts 40 ms, …".</summary>
    public string Timings => timings.ToString();
}
