namespace Arena.Engine.Tests.Persistence;

/// <summary>
/// Tests that change the static preference store or the global log. They run on their own, after the
/// parallel tests, so no other test sees a store they opened or a log filter they set.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
