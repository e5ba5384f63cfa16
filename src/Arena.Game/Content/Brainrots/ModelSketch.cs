using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Collects the shapes of a model while it is being put together. Shapes are given in model units; inside a
/// pivot they are stored relative to it. <see cref="Finish"/> scales the lot and measures it.
/// </summary>
internal sealed class ModelSketch
{
    private readonly List<ModelPrimitive> primitives = new();
    private readonly List<ModelPivot> pivots = new();
    private int currentPivot = -1;
    private Vector3 pivotOrigin;

    /// <summary>Added to every shape and pivot placed while it is set (an accessory's nudge).</summary>
    public Vector3 Nudge { get; set; }

    /// <summary>Marks shapes added while set as flair that floats around the model.</summary>
    public bool Flair { get; set; }

    public void Add(ShapeKind shape, Vector3 size, Vector3 at, Quaternion rotation, Color color, float emissive = 0f, bool rainbow = false)
    {
        if (ShapeProfile.IsRound(shape)) size.Z = size.X;
        primitives.Add(new ModelPrimitive(shape, size, at + Nudge - pivotOrigin, rotation, color, emissive, currentPivot, rainbow, Flair));
    }

    public void Add(ShapeKind shape, Vector3 size, Vector3 at, Color color, float emissive = 0f) =>
        Add(shape, size, at, Quaternion.Identity, color, emissive);

    /// <summary>Starts a moving piece; shapes added until <see cref="EndPivot"/> belong to it.</summary>
    public void BeginPivot(string name, Vector3 position, Vector3 axis, PieceMotion motion, float side = 0f, float rate = 1f)
    {
        position += Nudge;
        pivots.Add(new ModelPivot(name, position, axis, motion, side, rate));
        currentPivot = pivots.Count - 1;
        pivotOrigin = position;
    }

    public void EndPivot()
    {
        currentPivot = -1;
        pivotOrigin = Vector3.Zero;
    }

    public int Count => primitives.Count;

    /// <summary>Highest point of the shapes so far, in model units.</summary>
    public float Top
    {
        get
        {
            float top = 0f;
            for (int i = 0; i < primitives.Count; i++)
            {
                var p = primitives[i];
                var centre = p.Offset + (p.Pivot >= 0 ? pivots[p.Pivot].Position : Vector3.Zero);
                top = MathF.Max(top, centre.Y + BoundingHalfHeight(p));
            }
            return top;
        }
    }

    public BrainrotModel Finish(float scale, RigStyle rig)
    {
        var prims = new ModelPrimitive[primitives.Count];
        var pivs = new ModelPivot[pivots.Count];
        for (int i = 0; i < pivs.Length; i++) pivs[i] = pivots[i] with { Position = pivots[i].Position * scale };
        float top = 0f, reach = 0f;
        for (int i = 0; i < prims.Length; i++)
        {
            var p = primitives[i];
            p = p with { Size = p.Size * scale, Offset = p.Offset * scale };
            prims[i] = p;
            var centre = p.Offset + (p.Pivot >= 0 ? pivs[p.Pivot].Position : Vector3.Zero);
            float radius = p.Size.Length() * 0.5f;
            top = MathF.Max(top, centre.Y + BoundingHalfHeight(p));
            reach = MathF.Max(reach, new Vector2(centre.X, centre.Z).Length() + radius * 0.5f);
        }
        return new BrainrotModel(prims, pivs, rig with { BobHeight = rig.BobHeight * scale }, top, MathF.Max(0.2f, reach));
    }

    // Vertical half-extent of a turned shape: the turned box's corner reach along Y.
    private static float BoundingHalfHeight(in ModelPrimitive p)
    {
        var h = p.Size * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(p.Rotation);
        return MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
    }
}
