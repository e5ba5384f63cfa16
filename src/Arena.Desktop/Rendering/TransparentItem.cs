using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Rendering;

/// <summary>A see-through shape waiting for the back-to-front pass; sorts farthest first.</summary>
internal struct TransparentItem : IComparable<TransparentItem>
{
    public ShapeRenderer Shape;
    public Matrix4x4 World;
    public float DistanceSquared;
    public int Level;

    // IComparable on the item itself keeps Array.Sort on its allocation-free path.
    public readonly int CompareTo(TransparentItem other) => other.DistanceSquared.CompareTo(DistanceSquared);
}
