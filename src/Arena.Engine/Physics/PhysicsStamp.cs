namespace Arena.Engine;

/// <summary>
/// The physics world's solid colliders as they stood at one moment (<see cref="PhysicsWorld.Stamp"/>), for a cache
/// of query results to ask later whether anything in its region has changed since (<see cref="PhysicsWorld.ChangedSince"/>).
/// The default value was taken from no world and reads as "changed" everywhere.
/// </summary>
public readonly struct PhysicsStamp
{
    internal PhysicsStamp(PhysicsWorld world, long sequence, int structure, int layers)
    {
        World = world;
        Sequence = sequence;
        Structure = structure;
        Layers = layers;
    }

    internal PhysicsWorld? World { get; }

    internal long Sequence { get; }

    internal int Structure { get; }

    internal int Layers { get; }
}
