namespace Arena.Game.Tests;

/// <summary>
/// The engine runs one instance per process and the game keeps class-level singletons and switches, so every
/// test that starts a host or touches that state runs in this collection, one at a time.
/// </summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }
