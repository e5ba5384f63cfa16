using System.Numerics;
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>A straight ramp given by the middle of its lower and upper edges on the walking surface.</summary>
public readonly record struct RampPlan(Vector3 Bottom, Vector3 Top, float Width)
{
    public float Length => Vector3.Distance(Bottom, Top);

    public float SlopeDegrees
    {
        get
        {
            var run = MathEx.Flat(Top - Bottom).Length();
            return MathF.Atan2(Top.Y - Bottom.Y, run) * MathEx.Rad2Deg;
        }
    }

    /// <summary>
    /// Orientation of a slab lying on the ramp: its local +Z runs up the slope, its +Y is the surface normal.
    /// </summary>
    public Quaternion SlabRotation
    {
        get
        {
            var up = Top - Bottom;
            var flat = MathEx.Flat(up);
            // Facing down the slope puts local +Z up it; the tilt is applied in that frame first.
            var facing = MathEx.Yaw(MathEx.YawOf(-flat));
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -SlopeDegrees * MathEx.Deg2Rad);
            return Quaternion.Normalize(facing * tilt);
        }
    }

    /// <summary>Centre of a slab of the given thickness whose top face is the walking surface.</summary>
    public Vector3 SlabCenter(float thickness)
    {
        var normal = Vector3.Transform(Vector3.UnitY, SlabRotation);
        return (Bottom + Top) * 0.5f - normal * (thickness * 0.5f);
    }
}
