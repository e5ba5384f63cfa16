namespace Arena.Engine;

/// <summary>
/// The drawable components that are enabled on active objects, kept as they enable and disable so the renderer
/// walks only what it draws instead of every object every frame.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly SlotList<ShapeRenderer> shapes = new();
    private readonly SlotList<BlobShadow> shadows = new();
    private readonly List<Camera> cameras = new();

    public int ShapeCount => shapes.Count;

    public ShapeRenderer GetShape(int index) => shapes[index];

    public int ShadowCount => shadows.Count;

    public BlobShadow GetShadow(int index) => shadows[index];

    public int CameraCount => cameras.Count;

    public Camera GetCamera(int index) => cameras[index];

    /// <summary>The camera enabled first among those still enabled.</summary>
    public Camera? FirstCamera => cameras.Count > 0 ? cameras[0] : null;

    internal static RenderRegistry Of(SceneObject obj) => obj.Engine.GetSystem<RenderRegistry>();

    internal void AddShape(ShapeRenderer s) => shapes.Add(s);

    internal void RemoveShape(ShapeRenderer s) => shapes.Remove(s);

    internal void AddShadow(BlobShadow s) => shadows.Add(s);

    internal void RemoveShadow(BlobShadow s) => shadows.Remove(s);

    // Cameras keep their enable order: the first enabled one is the main camera.
    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    protected internal override void Shutdown()
    {
        shapes.Clear();
        shadows.Clear();
        cameras.Clear();
    }
}
