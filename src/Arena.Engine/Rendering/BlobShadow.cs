namespace Arena.Engine;

/// <summary>
/// A soft round shadow on the ground under the object: cheap, readable contact for characters and props.
/// <see cref="Radius"/> is in the object's own units (it grows with the transform's horizontal scale).
/// </summary>
public sealed class BlobShadow : Component, ISlotted
{
    private float radius = 0.5f;
    private float opacity = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity
    {
        get => opacity;
        set => opacity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.Of(SceneObject).AddShadow(this);

    protected internal override void OnDisable() => RenderRegistry.Of(SceneObject).RemoveShadow(this);
}
