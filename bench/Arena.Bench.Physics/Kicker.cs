using System.Numerics;
using Arena.Engine;

namespace Arena.Bench.Physics;

/// <summary>Gives its dynamic body a random shove every few seconds, so the simulation never goes to sleep.</summary>
public sealed class Kicker : Behaviour
{
    private float kickAt;

    protected internal override void Start() => kickAt = GameRandom.Range(0f, 2f);

    protected internal override void FixedUpdate()
    {
        if (GameTime.Time < kickAt) return;
        kickAt = GameTime.Time + GameRandom.Range(1f, 3f);
        var d = GameRandom.InsideUnitCircle();
        GetComponent<Rigidbody>()!.AddForce(new Vector3(d.X * 3f, 4f, d.Y * 3f), ForceMode.VelocityChange);
    }
}
