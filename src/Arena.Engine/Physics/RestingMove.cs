using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A character move that left the capsule where it stood (a character standing still pressing down on the
/// ground), kept so that the same move from the same place, with nothing solid changed around it, gives the
/// same answer without sweeping again.
/// </summary>
internal struct RestingMove
{
    public bool Valid;
    public Vector3 Position;
    public Vector3 Displacement;
    public bool WasGrounded;
    public uint TransformVersion;
    public float SlopeLimit, StepOffset, SkinWidth;
    public PhysicsStamp Stamp;
    public Bounds Region;
    public bool Grounded;
    public CollisionFlags Flags;

    /// <summary>Whether this move, asked of <paramref name="mover"/> now, is the one kept.</summary>
    public bool Repeats(CharacterMover mover, PhysicsWorld world, Vector3 displacement, bool wasGrounded)
    {
        if (!Valid || displacement != Displacement || wasGrounded != WasGrounded) return false;
        var t = mover.Transform;
        if (t.Version != TransformVersion || t.Position != Position) return false;
        if (mover.SlopeLimit != SlopeLimit || mover.StepOffset != StepOffset || mover.SkinWidth != SkinWidth) return false;
        if (world.ChangedSince(Stamp, Region)) return false;
        // Unchanged up to now: the next question need only look at what changes after this.
        Stamp = world.Stamp();
        return true;
    }
}
