using System.Numerics;

namespace Arena.Engine;

/// <summary>One hit of a ray or shape cast.</summary>
public struct RaycastHit
{
    public Collider? Collider;

    /// <summary>The contact point in world space; the cast's origin when the shape overlapped at the start.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit, pointing back toward the caster.</summary>
    public Vector3 Normal;

    /// <summary>How far the cast travelled before the hit; 0 when the shape overlapped at the start.</summary>
    public float Distance;

    public readonly Transform? Transform => Collider?.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedBody;
}
