namespace Arena.Game.Services;

/// <summary>How an in-app review ended.</summary>
public enum StoreReviewOutcome
{
    /// <summary>The store showed its review flow and it finished.</summary>
    Shown,

    /// <summary>There is no store review here (a desktop has none); asking again would not change that.</summary>
    NotAvailable,

    /// <summary>The store was asked but the request or the flow failed; a later try may work.</summary>
    Failed,
}
