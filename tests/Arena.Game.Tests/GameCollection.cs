namespace Arena.Game.Tests;

[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }
