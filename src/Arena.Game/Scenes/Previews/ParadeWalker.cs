using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Scenes.Previews;

/// <summary>Walks a brainrot round a circle in the parade preview, facing where it goes, with its walk switched on.</summary>
public sealed class ParadeWalker : Behaviour
{
    public float Radius = 10f;
    public float Angle;
    public float Speed = 1.2f;

    protected override void Start() => GetComponent<Animator>()?.SetBool(BrainrotTemplates.IsMove, true);

    protected override void Update()
    {
        Angle += Speed / Radius * GameTime.DeltaTime;
        var at = new Vector3(MathF.Cos(Angle) * Radius, 0f, MathF.Sin(Angle) * Radius);
        var heading = new Vector3(-MathF.Sin(Angle), 0f, MathF.Cos(Angle));
        Transform.SetPositionAndRotation(at, MathEx.LookRotation(heading));
    }
}
