namespace Arena.Engine.Tests;

/// <summary>
/// The engine keeps one running instance and static time and random state per process, so every test that
/// starts a host runs in this collection, one at a time.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }
