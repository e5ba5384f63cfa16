namespace Arena.Game.Content.Keys;

/// <summary>One key of "Content/service_keys.json": which service it opens, and the key.</summary>
internal sealed class ServiceKeyEntry
{
    public string? Name { get; set; }

    public string? Value { get; set; }
}
