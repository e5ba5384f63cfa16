namespace Arena.Game.Content.Brainrots;

/// <summary>
/// The finished model of a kind of brainrot, in its rest pose: every shape, the moving pieces and the rhythm.
/// Both the scene template and the icon painter are made from it, so the icon always shows what walks the arena.
/// </summary>
public sealed class BrainrotModel
{
    public BrainrotModel(ModelPrimitive[] primitives, ModelPivot[] pivots, RigStyle rig, float height, float footprint)
    {
        Primitives = primitives;
        Pivots = pivots;
        Rig = rig;
        Height = height;
        Footprint = footprint;
    }

    public ModelPrimitive[] Primitives { get; }

    public ModelPivot[] Pivots { get; }

    public RigStyle Rig { get; }

    /// <summary>Top of the model above its feet, flair included.</summary>
    public float Height { get; }

    /// <summary>Radius of the ground it covers, for its shadow and its trigger.</summary>
    public float Footprint { get; }

    /// <summary>Where the stats label floats, above the head.</summary>
    public float LabelHeight => Height + 0.3f;
}
