[CollectionDefinition("Game", DisableParallelization = true)] public sealed class GameCollection {}
