namespace Arena.Game.Services;

/// <summary>How the last fetch of remote values ended.</summary>
public enum RemoteFetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>Why a fetch failed.</summary>
public enum RemoteFailureReason
{
    None,
    Throttled,
    Error,
    /// <summary>Neither a file nor an address to fetch from: the defaults are all there is.</summary>
    NoSource,
}

/// <summary>What the remote-configuration service knows about its last fetch.</summary>
public readonly record struct RemoteFetchInfo(
    RemoteFetchStatus LastFetchStatus, RemoteFailureReason FailureReason, DateTime ThrottledUntil, DateTime LastFetchTime, string Detail = "");
