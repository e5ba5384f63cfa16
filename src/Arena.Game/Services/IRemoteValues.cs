namespace Arena.Game.Services;

/// <summary>The activated values of the remote-configuration service, by key.</summary>
public interface IRemoteValues
{
    bool TryGetValue(string key, out RemoteValue value);
}
