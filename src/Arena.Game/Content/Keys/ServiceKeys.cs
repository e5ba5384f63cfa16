using Arena.Engine;

namespace Arena.Game.Content.Keys;

/// <summary>
/// The keys the outside services are opened with. A key is a setting: its environment variable wins when set,
/// otherwise "Content/service_keys.json" gives it. The file is read at each ask (the keys are asked for once a run),
/// so nothing keeps a key in memory longer than its caller does. No line written here carries a key's value.
/// </summary>
public static class ServiceKeys
{
    public const string FileName = "service_keys.json";
    public const string Sdk = "sdk";
    public const string Attribution = "attribution";
    public const string SdkVariable = "ARENA_SDK_KEY";
    public const string AttributionVariable = "ARENA_ATTRIBUTION_KEY";
    private const string Tag = "Service keys";

    // Made at each read, which happens once a run: nothing of the key file stays in memory between asks.
    private static DataFormat<ServiceKeyEntry> Format => new(Tag, "keys", "name", e => e.Name!, Problem,
        "the services get no key");

    /// <summary>The key named <paramref name="name"/>; empty when neither its variable nor the file has one.</summary>
    public static string Get(string name, string variable, string? path = null)
    {
        string? set = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(set)) return set.Trim();
        var entries = DataFile.Load(path ?? DataFile.PathOf(FileName), Format);
        if (entries is not null)
            foreach (var e in entries)
                if (e.Name == name) return e.Value!;
        Log.Warning($"{Tag}: no \"{name}\" key (set {variable} or add it to {FileName}).");
        return "";
    }

    private static string? Problem(ServiceKeyEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Name)) return "it has no name";
        if (string.IsNullOrWhiteSpace(e.Value)) return "it has no value";
        return null;
    }
}
