using System.Numerics;
using Arena.Engine;

namespace Arena.Bench.Physics;

/// <summary>
/// Walks its object by setting the transform each physics step, the way a brainrot walks its path: no body,
/// no mover, just a box collider carried along. Turns to a new heading every couple of seconds and back toward
/// the middle at the edge of the field.
/// </summary>
public sealed class Strider : Behaviour
{
    private const float Speed = 2.5f;

    private readonly float extent;
    private Vector3 walk;
    private float turnAt;

    public Strider(float extent) => this.extent = extent;

    protected internal override void FixedUpdate()
    {
        var p = Transform.Position;
        bool outside = MathF.Abs(p.X) > extent || MathF.Abs(p.Z) > extent;
        if (GameTime.Time >= turnAt || outside)
        {
            var d = GameRandom.InsideUnitCircle();
            var heading = outside ? -new Vector3(p.X, 0f, p.Z) : new Vector3(d.X, 0f, d.Y);
            walk = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) * Speed : Vector3.UnitX * Speed;
            turnAt = GameTime.Time + GameRandom.Range(1.5f, 3f);
        }
        Transform.Position = p + walk * GameTime.DeltaTime;
    }
}
