using Arena.Engine;

namespace Arena.Game.Shared.Pooling;

/// <summary>Marks an instance made by a <see cref="PoolManager"/> with the template it came from.</summary>
public sealed class PooledObject : Component
{
    public Template? Prefab;

    /// <summary>True while the instance waits in its queue; a second return of the same instance is ignored,
    /// so one instance is never handed out twice.</summary>
    internal bool InPool;
}
