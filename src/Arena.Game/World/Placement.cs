using System.Numerics;
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>
/// Where a piece of the arena sits: a ground position and a turn about the vertical axis. Pieces are drawn up in
/// their own frame (forward is -Z) and placed with this, so a base or an area can face any way.
/// </summary>
public readonly record struct Placement(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => MathEx.Yaw(Yaw);

    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A placement at <paramref name="position"/> whose forward looks at <paramref name="target"/> on the ground plane.</summary>
    public static Placement Facing(Vector3 position, Vector3 target)
    {
        var d = MathEx.Flat(target - position);
        return new Placement(position, d.LengthSquared() < 1e-12f ? 0f : MathEx.YawOf(d));
    }
}
