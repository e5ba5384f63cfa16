using System.Diagnostics.CodeAnalysis;

namespace Arena.Engine;

/// <summary>
/// Base of everything the engine owns and may destroy. A C# reference to a destroyed object stays non-null,
/// so game code asks <see cref="Liveness.IsAlive"/> wherever it means "none or destroyed".
/// </summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    public abstract bool IsDestroyed { get; }

    public override string ToString() => Name;
}

public static class Liveness
{
    /// <summary>The one liveness test: false for null and for anything destroyed (from the moment Destroy is called).</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
