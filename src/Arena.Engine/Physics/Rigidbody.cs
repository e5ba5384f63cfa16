using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Arena.Engine;

/// <summary>
/// Makes its object's colliders (and those of its children) one moving body. A dynamic body is simulated and
/// writes its pose back to the transform each physics step; a kinematic body follows its transform (or
/// <see cref="MovePosition"/>) and pushes dynamic bodies out of its way. Either can be switched at run time.
/// Setting the transform of a dynamic body teleports it.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private float mass = 1f;
    private bool useGravity = true;
    private bool freezeRotation;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal RigidBody? body;
    internal PhysicsWorld? world;
    internal uint bodyVersion = uint.MaxValue;
    internal Vector3 pendingAcceleration;
    internal bool hasMovePosition;
    internal Vector3 movePosition;
    internal bool hasMoveRotation;
    internal Quaternion moveRotation = Quaternion.Identity;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            world?.MarkStructureChanged();
            if (body is null) return;
            // Start from rest either way: a kinematic body's velocity only mirrored its transform moves.
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.AllowedMotion = AllowedMotion;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            pendingAcceleration = Vector3.Zero;
            bodyVersion = uint.MaxValue;
            if (!value) body.SetActivationState(true);
        }
    }

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-4f, value);
            world?.ApplyMass(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body is not null) body.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body upright: contacts and impulses never turn it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (body is not null)
            {
                body.AllowedMotion = AllowedMotion;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    public Vector3 Velocity
    {
        get => body is null ? velocity : body.Velocity.N();
        set
        {
            velocity = value;
            if (body is not null && !isKinematic)
            {
                body.Velocity = value.J();
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? angularVelocity : body.AngularVelocity.N();
        set
        {
            angularVelocity = value;
            if (body is not null && !isKinematic && !freezeRotation)
            {
                body.AngularVelocity = value.J();
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position in the simulation (the transform's until it is registered).</summary>
    public Vector3 Position => body is null ? Transform.Position : body.Position.N();

    public bool IsSleeping => body is not null && !isKinematic && !body.IsActive;

    /// <summary>
    /// Pushes a dynamic body. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over
    /// the next physics step; impulses and velocity changes take effect at once. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
    }

    public void WakeUp()
    {
        if (body is null) return;
        body.SetActivationState(true);
        if (world is not null) world.wakeRequested = true;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(SceneObject.Engine).RegisterBody(this);

    protected internal override void OnDisable() => world?.UnregisterBody(this);

    internal void ConfigureBody(RigidBody b)
    {
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = AllowedMotion;
        if (!isKinematic)
        {
            b.Velocity = velocity.J();
            if (!freezeRotation) b.AngularVelocity = angularVelocity.J();
        }
    }

    /// <summary>Remembers the last velocities when the body leaves the simulation.</summary>
    internal void KeepVelocities(RigidBody b)
    {
        velocity = b.Velocity.N();
        angularVelocity = b.AngularVelocity.N();
    }

    // A kinematic body must be free to turn with its transform; the freeze only holds while simulated.
    private MotionAxes AllowedMotion => freezeRotation && !isKinematic ? MotionAxes.Linear : MotionAxes.All;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
