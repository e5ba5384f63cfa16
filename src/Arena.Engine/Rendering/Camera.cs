namespace Arena.Engine;

/// <summary>
/// A view into the scene. The renderer looks along the transform's forward (-Z) with the transform's up, from
/// <see cref="Camera.Main"/>; without one it shows a default orbit view.
/// </summary>
public sealed class Camera : Component
{
    private float fieldOfView = 60f;
    private float near = 0.1f;
    private float far = 500f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(float.IsNaN(value) ? 60f : value, 1f, 179f);
    }

    public float Near
    {
        get => near;
        set => near = float.IsNaN(value) || value <= 0f ? 0.01f : value;
    }

    public float Far
    {
        get => far;
        set => far = float.IsNaN(value) ? 500f : value;
    }

    /// <summary>The first enabled camera on an active object, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var engine = GameEngine.Current;
            return engine?.TryGetSystem<RenderRegistry>()?.FirstCamera;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Of(SceneObject).AddCamera(this);

    protected internal override void OnDisable() => RenderRegistry.Of(SceneObject).RemoveCamera(this);
}
