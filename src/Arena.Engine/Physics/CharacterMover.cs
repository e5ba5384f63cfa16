using System.Runtime.CompilerServices;
using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces: it slides along what it meets
/// (collide and slide), climbs steps up to <see cref="StepOffset"/> and ramps up to <see cref="SlopeLimit"/>,
/// and reports whether it stands on walkable ground. Moves are swept, so no speed carries it through a wall.
/// Other colliders, triggers and dynamic bodies see it as a capsule collider.
/// <para>
/// While the component is disabled (<c>Enabled = false</c>) it is out of the physics world: triggers end their
/// contacts with it, the object can be placed directly through its transform, and <see cref="Move"/> does
/// nothing at all but report no contact (it returns <see cref="CollisionFlags.None"/>, and leaves
/// <see cref="Velocity"/> zero and <see cref="IsGrounded"/> false).
/// </para>
/// </summary>
public sealed class CharacterMover : Collider
{
    private Vector3 center = new(0f, 1f, 0f);
    private float radius = 0.5f;
    private float height = 2f;
    private RestingMove rest;

    /// <summary>Capsule center relative to the object's position (scaled, not rotated: the capsule stays upright).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0.001f, value); MarkChanged(); }
    }

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); MarkChanged(); }
    }

    /// <summary>Steepest ground, in degrees from horizontal, that counts as walkable.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Tallest step climbed without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches, so resting contacts never read as overlaps.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>Whether the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Displacement actually achieved by the last move, per second of that frame or step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Moves by <paramref name="displacement"/> (world units), resolving collisions on the way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CollisionFlags Move(Vector3 displacement)
    {
        var w = world;
        if (w is null || !IsActiveAndEnabled || !IsFinite(displacement))
        {
            Velocity = Vector3.Zero;
            IsGrounded = false;
            CollisionFlags = CollisionFlags.None;
            return CollisionFlags.None;
        }
        if (displacement.LengthSquared() < MinMoveDistance * MinMoveDistance)
        {
            Velocity = Vector3.Zero;
            return CollisionFlags;
        }

        // Standing still and pressing down as last step, with nothing solid changed nearby: the same answer.
        if (rest.Repeats(this, w, displacement, IsGrounded))
        {
            Velocity = Vector3.Zero;
            IsGrounded = rest.Grounded;
            CollisionFlags = rest.Flags;
            return rest.Flags;
        }

        w.SyncColliders();
        var t = Transform;
        var start = t.Position;
        var solver = new MoverSolver(this, w);
        bool wasGrounded = IsGrounded;
        var end = solver.Move(start, displacement, wasGrounded, out var flags, out bool grounded);
        if (end != start)
        {
            t.Position = end;
            w.SyncMovedTree(t, wasInSync: true);
            rest.Valid = false;
        }
        else
        {
            Remember(w, solver.Region(start, displacement), start, displacement, wasGrounded, grounded, flags);
        }

        float dt = GameTime.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        IsGrounded = grounded;
        CollisionFlags = flags;
        return flags;
    }

    private void Remember(PhysicsWorld w, in Bounds region, Vector3 position, Vector3 displacement, bool wasGrounded,
        bool grounded, CollisionFlags flags)
    {
        rest = new RestingMove
        {
            Valid = true,
            Position = position,
            Displacement = displacement,
            WasGrounded = wasGrounded,
            TransformVersion = Transform.Version,
            SlopeLimit = SlopeLimit,
            StepOffset = StepOffset,
            SkinWidth = SkinWidth,
            Stamp = w.Stamp(),
            Region = region,
            Grounded = grounded,
            Flags = flags,
        };
    }

    internal override PlacedShape ComputePlacedShape()
    {
        Capsule(Transform.Position, out var c, out float r, out float halfSegment);
        return new PlacedShape
        {
            Kind = ColliderShapeKind.Capsule,
            Center = c,
            Rotation = Quaternion.Identity,
            Core = new Vector3(0f, halfSegment, 0f),
            Radius = r,
        };
    }

    /// <summary>The capsule when the object stands at <paramref name="position"/>.</summary>
    internal void Capsule(Vector3 position, out Vector3 capsuleCenter, out float r, out float halfSegment)
    {
        var s = Transform.LossyScale;
        capsuleCenter = position + center * s;
        r = radius * MaxAbs(s.X, s.Z);
        float h = height * MathF.Abs(s.Y);
        halfSegment = MathF.Max(0f, h * 0.5f - r);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
