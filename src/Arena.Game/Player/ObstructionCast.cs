using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>The camera's last obstruction cast: what it asked, and the physics world's stamp when it asked.</summary>
internal struct ObstructionCast
{
    public bool Valid;
    public Vector3 Origin;
    public Vector3 Direction;
    public float Radius;
    public float Distance;
    public int Layers;
    public PhysicsStamp Stamp;
    public Bounds Region;

    /// <summary>Length of the pieces the sweep is cut into when asking what changed along it.</summary>
    public const float PieceLength = 0.5f;

    /// <summary>At most this many pieces, however long the cast.</summary>
    public const int MaxPieces = 32;

    /// <summary>How many pieces a cast of <paramref name="distance"/> is asked in.</summary>
    public static int Pieces(float distance) =>
        distance > PieceLength ? Math.Min(MaxPieces, (int)MathF.Ceiling(distance / PieceLength)) : 1;

    /// <summary>The box around a sphere of <paramref name="radius"/> swept from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Bounds Sweep(Vector3 from, Vector3 to, float radius)
    {
        var pad = new Vector3(radius);
        return Bounds.FromMinMax(Vector3.Min(from, to) - pad, Vector3.Max(from, to) + pad);
    }
}
