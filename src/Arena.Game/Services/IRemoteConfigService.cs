namespace Arena.Game.Services;

/// <summary>
/// The remote-configuration service: a fetch (which may finish on another thread), activation of what it fetched,
/// and the activated values.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Fetches with no cache; the task ends when the fetch is over, whatever its outcome.</summary>
    Task FetchAsync();

    /// <summary>What the last fetch came to.</summary>
    RemoteFetchInfo Info { get; }

    /// <summary>Makes the fetched values the active ones; true when there was something to activate.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The activated values; empty until an activation.</summary>
    IRemoteValues Values { get; }
}
