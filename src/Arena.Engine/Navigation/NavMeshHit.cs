using System.Numerics;

namespace Arena.Engine;

/// <summary>The result of a nearest-point query on the navigation mesh.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh.</summary>
    public Vector3 Position;

    /// <summary>Up direction of the walkable surface there.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the queried point.</summary>
    public float Distance;

    public bool Hit;
}
