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
}
