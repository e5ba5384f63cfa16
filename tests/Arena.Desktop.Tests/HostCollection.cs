namespace Arena.Desktop.Tests;

/// <summary>Tests that run a headless engine share one collection: the engine allows one host per process at a time.</summary>
[CollectionDefinition(Name)]
public sealed class HostCollection
{
    public const string Name = "Host";
}
