namespace Arena.Game.Services;

/// <summary>The store's in-app review: asked once per high rating, it reports how the review ended.</summary>
public interface IStoreReview
{
    /// <summary>Requests and launches the review flow; <paramref name="finished"/> may be called on any thread.</summary>
    void RequestReview(Action<StoreReviewOutcome> finished);
}
