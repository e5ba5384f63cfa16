namespace Arena.Game.Ads;

/// <summary>
/// A loaded app-open ad of the direct network: a full-screen ad shown when the player comes back to the game. Its
/// notifications may arrive on any thread.
/// </summary>
public interface IDirectAppOpenAd : IDirectPaidAd
{
    /// <summary>False once the ad has been shown, destroyed or has gone stale.</summary>
    bool CanShow { get; }

    /// <summary>What served the ad, for the log.</summary>
    string ResponseInfo { get; }

    event Action<DirectAdError>? FailedToOpen;

    void Show();

    void Destroy();
}
