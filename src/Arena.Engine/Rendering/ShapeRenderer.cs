using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Draws one primitive at its object's transform. Game code sets it; the desktop renderer reads it and never writes it.
/// <see cref="Size"/> holds the local dimensions before the transform's scale: box edges; sphere, capsule, cylinder
/// and cone use X as diameter and Y as height; a plane uses X and Z.
/// </summary>
public sealed class ShapeRenderer : Component, ISlotted
{
    private float emissive;

    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    public Color Color { get; set; } = Color.White;

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Local offset of the shape's centre from the object's origin, before the transform.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Extra rotation of the shape inside its object (a lying cylinder, a tilted cone).</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public bool CastShadow { get; set; } = true;

    /// <summary>0 = fully lit, 1 = unlit glow in <see cref="Color"/> (lava, pads, lamps).</summary>
    public float Emissive
    {
        get => emissive;
        set => emissive = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draws while the component is enabled, its object active and this flag set.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when the renderer should draw this shape this frame.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled && Color.A > 0f;

    /// <summary>Scale applied to the unit mesh of the shape kind: the round kinds take X for both horizontal axes.</summary>
    public Vector3 MeshScale => MeshScaleOf(Shape, Size);

    /// <summary>Shape space to object space: mesh scale, then <see cref="LocalRotation"/>, then <see cref="Offset"/>.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(MeshScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>Shape space to world space (row vectors, System.Numerics order).</summary>
    public Matrix4x4 WorldMatrix => LocalMatrix * Transform.LocalToWorld;

    /// <summary>World position of the shape's centre.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Offset);

    public static Vector3 MeshScaleOf(ShapeKind kind, Vector3 size) => kind switch
    {
        ShapeKind.Box => size,
        ShapeKind.Plane => new Vector3(size.X, 1f, size.Z),
        _ => new Vector3(size.X, size.Y, size.X),
    };

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.Of(SceneObject).AddShape(this);

    protected internal override void OnDisable() => RenderRegistry.Of(SceneObject).RemoveShape(this);
}
