using System.Numerics;

namespace Arena.Engine.Tests.Physics;

/// <summary>Drives a character mover each physics step like the player does: a walk velocity plus a constant fall speed.</summary>
public sealed class Walker : Behaviour
{
    public Vector3 Walk { get; set; }

    public float FallSpeed { get; set; } = 9.8f;

    public CollisionFlags LastFlags { get; private set; }

    public CollisionFlags AllFlags { get; private set; }

    public float LowestWhileMoving { get; private set; } = float.MaxValue;

    protected internal override void FixedUpdate()
    {
        var mover = GetComponent<CharacterMover>()!;
        float dt = GameTime.DeltaTime;
        LastFlags = mover.Move((Walk + new Vector3(0f, -FallSpeed, 0f)) * dt);
        AllFlags |= LastFlags;
        LowestWhileMoving = MathF.Min(LowestWhileMoving, Transform.Position.Y);
    }
}
