using System.Collections;
using Arena.Engine;

namespace Arena.Bench;

/// <summary>
/// A stand-in for a typical game behaviour: moves and turns its transform a little every frame, and runs a
/// routine that wakes once a second (the income, restock and decision loops of the game look like this).
/// </summary>
public sealed class Drifter : Behaviour
{
    private static readonly WaitSeconds OneSecond = new(1f);

    private readonly WaitSeconds phase;
    private float angle;

    public Drifter(float phaseSeconds) => phase = new WaitSeconds(phaseSeconds);

    public int Wakes { get; private set; }

    protected internal override void Start() => StartRoutine(Tick());

    protected internal override void Update()
    {
        float dt = GameTime.DeltaTime;
        angle += dt;
        var p = Transform.LocalPosition;
        p.X += MathF.Sin(angle) * dt;
        p.Z += MathF.Cos(angle) * dt;
        Transform.LocalPosition = p;
        Transform.LocalRotation = MathEx.Yaw(angle * 30f);
        Wakes += Transform.Position.Y > 1e6f ? 1 : 0; // reads the world placement back, as game code does
    }

    private IEnumerator Tick()
    {
        yield return phase;
        while (true)
        {
            Wakes++;
            yield return OneSecond;
        }
    }
}
