namespace Arena.Game.Tests;

/// <summary>Game tests start engine hosts and game singletons, which exist once per process: they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }
