namespace Arena.Game.Services;

/// <summary>A desktop has no app store to review the game in: every request reports that at once.</summary>
public sealed class DesktopStoreReview : IStoreReview
{
    public void RequestReview(Action<StoreReviewOutcome> finished) => finished(StoreReviewOutcome.NotAvailable);
}
