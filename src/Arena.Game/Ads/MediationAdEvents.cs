using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// The notifications of one ad format of the mediation network. A network raises them from whichever thread its
/// work finishes on; subscribers that touch game state carry them to the main thread themselves.
/// Banners and medium rectangles raise only the first four.
/// </summary>
public sealed class MediationAdEvents
{
    private readonly Action<AdImpression>? anyRevenuePaid;

    /// <param name="format">The format these notifications belong to.</param>
    /// <param name="anyRevenuePaid">Also told of every paid impression: the network's own service-wide notification.</param>
    public MediationAdEvents(MediationFormat format, Action<AdImpression>? anyRevenuePaid = null)
    {
        Format = format;
        this.anyRevenuePaid = anyRevenuePaid;
    }

    public MediationFormat Format { get; }

    public event Action? Loaded;

    /// <summary>A load failed; the argument is the network's error code.</summary>
    public event Action<int>? LoadFailed;

    public event Action? Clicked;

    public event Action<AdImpression>? RevenuePaid;

    public event Action? Displayed;

    /// <summary>A full-screen ad could not be shown; the argument is the network's error code.</summary>
    public event Action<int>? DisplayFailed;

    /// <summary>A full-screen ad was closed.</summary>
    public event Action? Hidden;

    /// <summary>The rewarded ad was watched far enough to earn its reward.</summary>
    public event Action? RewardReceived;

    public void RaiseLoaded() => Loaded?.Invoke();

    public void RaiseLoadFailed(int errorCode) => LoadFailed?.Invoke(errorCode);

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseRevenuePaid(AdImpression impression)
    {
        RevenuePaid?.Invoke(impression);
        anyRevenuePaid?.Invoke(impression);
    }

    public void RaiseDisplayed() => Displayed?.Invoke();

    public void RaiseDisplayFailed(int errorCode) => DisplayFailed?.Invoke(errorCode);

    public void RaiseHidden() => Hidden?.Invoke();

    public void RaiseRewardReceived() => RewardReceived?.Invoke();
}
