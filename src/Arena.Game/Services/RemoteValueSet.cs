namespace Arena.Game.Services;

/// <summary>Remote values held in memory; the empty set is what a run without a remote service sees.</summary>
public sealed class RemoteValueSet : IRemoteValues
{
    private readonly Dictionary<string, RemoteValue> values = new(StringComparer.Ordinal);

    public static RemoteValueSet Empty => new();

    public int Count => values.Count;

    public RemoteValueSet Set(string key, string value, RemoteValueKind kind = RemoteValueKind.Text)
    {
        values[key] = new RemoteValue(value, kind);
        return this;
    }

    public bool TryGetValue(string key, out RemoteValue value) => values.TryGetValue(key, out value);
}
