using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Player;

// The turns below serve only the picture, so with nothing drawing the scene (a headless host) they wait.

/// <summary>Keeps a marker turned toward <see cref="MainCamera"/> about the vertical axis only (away when <see cref="invert"/>).</summary>
public sealed class FacePlayer : Behaviour
{
    public Transform? MainCamera;
    public bool invert;

    protected override void LateUpdate()
    {
        if (!Engine.Viewing.Drawing || MainCamera is null || !MainCamera.SceneObject.IsAlive()) return;
        var d = Orientation.Horizontal(MainCamera.Position - Transform.Position);
        if (d.LengthSquared() < 0.001f) return;
        Transform.Rotation = MathEx.LookRotation(invert ? -d : d);
    }
}

/// <summary>Keeps a world-space text turned to the scene's main camera about the vertical axis only.</summary>
public sealed class BillboardText_YAxisOnly : Behaviour
{
    private Transform? cam;

    protected override void Start() => cam = Camera.Main?.Transform;

    protected override void LateUpdate()
    {
        if (!Engine.Viewing.Drawing || cam is null || !cam.SceneObject.IsAlive()) return;
        var d = Orientation.Horizontal(cam.Position - Transform.Position);
        if (d.LengthSquared() > 0.001f) Transform.Rotation = MathEx.LookRotation(-d);
    }
}

/// <summary>Keeps an object looking straight at the scene's main camera, turning in yaw and pitch.</summary>
public sealed class LookAtCam : Behaviour
{
    private Transform? cam;

    protected override void Start() => cam = Camera.Main?.Transform;

    protected override void LateUpdate()
    {
        if (!Engine.Viewing.Drawing || cam is null || !cam.SceneObject.IsAlive()) return;
        var d = cam.Position - Transform.Position;
        if (d.LengthSquared() > 1e-8f) Transform.Rotation = MathEx.LookRotation(d);
    }
}

internal static class Orientation
{
    public static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
