using System.Numerics;

namespace Arena.Desktop.Rendering;

/// <summary>Finds the ground under a point, for shadows.</summary>
internal interface IGroundProbe
{
    /// <summary>The height of the first surface below <paramref name="from"/>, or false when there is none.</summary>
    bool TryGroundBelow(Vector3 from, out float groundY);
}

/// <summary>The flat world of scenes without physics: the ground is the plane y = 0.</summary>
internal sealed class FlatGround : IGroundProbe
{
    public bool TryGroundBelow(Vector3 from, out float groundY)
    {
        groundY = 0f;
        return from.Y >= -0.01f;
    }
}
