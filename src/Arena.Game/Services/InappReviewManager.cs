using System.Collections;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Runs the store's in-app review (<see cref="GameServices.StoreReview"/>) as a routine and reports how it ended. A
/// desktop has no store, so there it reports <see cref="StoreReviewOutcome.NotAvailable"/>. A store that has not
/// answered after <see cref="TimeoutSeconds"/> of real time counts as failed.
/// </summary>
public class InappReviewManager : Behaviour
{
    public const float TimeoutSeconds = 30f;

    /// <summary>How the last review ended; none while one runs or before the first.</summary>
    public StoreReviewOutcome? LastOutcome { get; private set; }

    /// <summary>
    /// Requests a review flow and launches it, logging the outcome; <paramref name="finished"/> then gets the outcome
    /// on the main thread, whichever thread the store answered on.
    /// </summary>
    public IEnumerator requireRate(Action<StoreReviewOutcome>? finished = null)
    {
        LastOutcome = null;
        var attempt = new Attempt();
        try
        {
            GameServices.Current.StoreReview.RequestReview(attempt.Finish);
        }
        catch (Exception e)
        {
            Log.Warning("In-app review request failed: " + e.Message);
            attempt.Finish(StoreReviewOutcome.Failed);
        }
        double giveUpAt = GameTime.UnscaledTimeAsDouble + TimeoutSeconds;
        while (!attempt.Done && GameTime.UnscaledTimeAsDouble < giveUpAt) yield return null;
        var outcome = attempt.Done ? attempt.Outcome : StoreReviewOutcome.Failed;
        LastOutcome = outcome;
        switch (outcome)
        {
            case StoreReviewOutcome.Shown: Log.Info("In-app review flow finished."); break;
            case StoreReviewOutcome.NotAvailable: Log.Info("In-app review is not available here."); break;
            default: Log.Warning(attempt.Done ? "In-app review failed." : "In-app review did not answer in time."); break;
        }
        try
        {
            finished?.Invoke(outcome);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    /// <summary>One request's answer, written by whichever thread the store answers on.</summary>
    private sealed class Attempt
    {
        private volatile int done;
        private volatile StoreReviewOutcome outcome;

        public bool Done => done != 0;
        public StoreReviewOutcome Outcome => outcome;

        public void Finish(StoreReviewOutcome result)
        {
            if (done != 0) return;
            outcome = result;
            done = 1;
        }
    }
}
