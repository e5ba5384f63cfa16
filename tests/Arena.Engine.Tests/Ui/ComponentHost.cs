using System.Numerics;

namespace Arena.Engine.Tests.Components;

/// <summary>A strict headless engine in a throw-away data folder, with helpers to build UI trees.</summary>
public sealed class ComponentHost : IDisposable
{
    private readonly string folder;

    public ComponentHost()
    {
        folder = Path.Combine(Path.GetTempPath(), "arena-comps-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(folder, seed: 7);
    }

    public HeadlessHost Host { get; }

    public VirtualInput Input => Host.Input;

    public UiSystem Ui => Host.Engine.GetSystem<UiSystem>();

    public AudioSystem Audio => Host.Engine.GetSystem<AudioSystem>();

    public Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget at a top-left position and size (canvas units) under <paramref name="parent"/>.</summary>
    public T Make<T>(string name, Component parent, float x, float y, float w, float h) where T : Widget, new()
    {
        var obj = new SceneObject(name, parent.SceneObject);
        var widget = obj.AddComponent<T>();
        widget.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return widget;
    }

    /// <summary>Moves the pointer and runs one frame.</summary>
    public void Pointer(float x, float y, bool held)
    {
        Input.PointerPosition = new Vector2(x, y);
        Input.PointerHeld = held;
        Host.Step();
    }

    /// <summary>Press and release at one point, one frame each.</summary>
    public void Tap(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
