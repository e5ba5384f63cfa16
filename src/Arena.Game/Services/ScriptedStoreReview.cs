namespace Arena.Game.Services;

/// <summary>A store review whose outcome, and the thread it answers on, a test chooses.</summary>
public sealed class ScriptedStoreReview : IStoreReview
{
    private int requests;

    public StoreReviewOutcome Outcome { get; set; } = StoreReviewOutcome.Shown;

    /// <summary>Answer from a worker thread, as a real store does, instead of at once on the caller's.</summary>
    public bool AnswerOnWorkerThread { get; set; }

    /// <summary>Never answer (a store that hangs).</summary>
    public bool Silent { get; set; }

    public int Requests => Volatile.Read(ref requests);

    public void RequestReview(Action<StoreReviewOutcome> finished)
    {
        Interlocked.Increment(ref requests);
        if (Silent) return;
        var outcome = Outcome;
        if (AnswerOnWorkerThread) ThreadPool.QueueUserWorkItem(_ => finished(outcome));
        else finished(outcome);
    }
}
