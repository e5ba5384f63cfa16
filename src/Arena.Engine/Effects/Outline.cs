namespace Arena.Engine;

/// <summary>A coloured outline drawn around the object's models while this component is enabled and active.</summary>
public sealed class Outline : Component
{
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>Width in screen pixels.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Whether the renderer draws it this frame.</summary>
    public bool IsShown => IsActiveAndEnabled && OutlineWidth > 0f && OutlineColor.A > 0f;
}
