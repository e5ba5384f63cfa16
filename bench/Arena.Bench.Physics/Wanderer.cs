using System.Numerics;
using Arena.Engine;

namespace Arena.Bench.Physics;

/// <summary>Walks a character mover in a straight line, turning to a new random heading every couple of seconds.</summary>
public sealed class Wanderer : Behaviour
{
    private readonly float extent;
    private Vector3 walk;
    private float turnAt;

    public Wanderer(float extent) => this.extent = extent;

    protected internal override void FixedUpdate()
    {
        var mover = GetComponent<CharacterMover>()!;
        var p = Transform.Position;
        if (GameTime.Time >= turnAt || MathF.Abs(p.X) > extent || MathF.Abs(p.Z) > extent)
        {
            // Head back toward the middle when near the edge, else anywhere.
            var d = GameRandom.InsideUnitCircle();
            var heading = new Vector3(d.X, 0f, d.Y);
            if (MathF.Abs(p.X) > extent || MathF.Abs(p.Z) > extent) heading = -new Vector3(p.X, 0f, p.Z);
            walk = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) * 4f : Vector3.UnitX * 4f;
            turnAt = GameTime.Time + GameRandom.Range(1.5f, 3f);
        }
        mover.Move((walk + new Vector3(0f, -9.8f, 0f)) * GameTime.DeltaTime);
    }
}
