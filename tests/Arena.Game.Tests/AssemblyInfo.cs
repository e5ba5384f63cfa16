// Game classes keep class-level singletons and the engine is one per process, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
