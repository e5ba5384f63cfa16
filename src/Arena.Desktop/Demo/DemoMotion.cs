/*
 * Turns its object about Y each frame and lifts it above the local position that Start captured; a
 * zero speed or zero height skips that half.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Demo;

/// <summary>Spins and bobs a demo prop so the showcase scene is never a still picture.</summary>
internal sealed class DemoMotion : Behaviour
{
    public float SpinDegreesPerSecond { get; set; }
    public float BobHeight { get; set; }
    public float BobSpeed { get; set; } = 1.5f;
    public float Phase { get; set; }

    private Vector3 origin;

    protected override void Start() => origin = Transform.LocalPosition;

    protected override void Update()
    {
        if (SpinDegreesPerSecond != 0f) Transform.Rotate(new Vector3(0, SpinDegreesPerSecond * GameTime.DeltaTime, 0));
        // The sine is mapped to 0..1, so a height of 0.6 moves between the origin and 0.6 above
        // it.
        if (BobHeight != 0f)
            Transform.LocalPosition = origin + new Vector3(0, BobHeight * (0.5f + 0.5f * MathF.Sin(GameTime.Time * BobSpeed + Phase)), 0);
    }
}
