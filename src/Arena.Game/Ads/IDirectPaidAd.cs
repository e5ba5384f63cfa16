namespace Arena.Game.Ads;

/// <summary>An ad of the direct network that reports what each of its impressions earned.</summary>
public interface IDirectPaidAd
{
    /// <summary>The ad unit the ad belongs to.</summary>
    string AdUnitId { get; }

    /// <summary>One impression earned <see cref="DirectAdValue"/>; may arrive on any thread.</summary>
    event Action<DirectAdValue>? Paid;

    event Action? Impression;

    event Action? Clicked;

    /// <summary>The ad covered the game (a banner opened its full-screen page, an app-open ad came up).</summary>
    event Action? Opened;

    event Action? Closed;
}
