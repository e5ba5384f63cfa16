using Arena.Game.Ads;

namespace Arena.Game.Pickups;

/// <summary>
/// Whether a rewarded ad a pad asked for is still out. It ends when the reward arrives, or when the ad is no longer
/// on screen without one (closed early, or never shown because none was ready): leaving the pad does not end it, so
/// coming back while it plays asks for no second ad.
/// </summary>
internal struct PendingAd
{
    private bool waiting;

    public readonly bool Waiting => waiting;

    public void Begin()
    {
        waiting = true;
    }

    public void End() => waiting = false;

    /// <summary>Called once a frame; true when the ad came back without its reward this frame.</summary>
    public bool FailedNow()
    {
        if (!waiting) return false;
        if (AdConstants.resumeFromAds) return false;
        // Not on screen: either it closed (the reward, had it come, ran before this frame) or it never showed.
        waiting = false;
        return true;
    }
}
