using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// The eye of the frame: the scene's main camera when it has one, otherwise a slow orbit around the arena centre
/// that the right mouse button can turn (kept here, so the game state stays untouched).
/// </summary>
internal sealed class ViewCamera
{
    private float orbitYaw = 35f;
    private float orbitPitch = 28f;

    public float OrbitDistance { get; set; } = 24f;

    public Vector3 OrbitTarget { get; set; } = new(0, 1f, 0);

    public Camera3D Camera;

    public Vector3 Position => Camera.Position;

    public Vector3 Forward { get; private set; } = MathEx.Forward;

    public Vector3 Right { get; private set; } = Vector3.UnitX;

    public Vector3 Up { get; private set; } = Vector3.UnitY;

    public float Near { get; private set; } = 0.1f;

    public float Far { get; private set; } = 500f;

    public bool FromScene { get; private set; }

    /// <summary>Turns the fallback orbit; ignored while the scene has a camera.</summary>
    public void Orbit(float yawDegrees, float pitchDegrees, float dt)
    {
        orbitYaw += yawDegrees + dt * 4f;
        orbitPitch = Math.Clamp(orbitPitch + pitchDegrees, 5f, 85f);
    }

    public void Update()
    {
        var main = Arena.Engine.Camera.Main;
        FromScene = main is not null;
        Vector3 pos, fwd, up;
        float fov;
        if (main is not null)
        {
            var t = main.Transform;
            pos = t.Position;
            fwd = t.Forward;
            up = t.Up;
            fov = main.FieldOfView;
            Near = main.Near;
            Far = Math.Max(main.Far, main.Near + 0.01f);
        }
        else
        {
            var rot = MathEx.Euler(-orbitPitch, orbitYaw, 0);
            fwd = Vector3.Transform(MathEx.Forward, rot);
            up = Vector3.Transform(Vector3.UnitY, rot);
            pos = OrbitTarget - fwd * OrbitDistance;
            fov = 55f;
            Near = 0.1f;
            Far = 500f;
        }
        Forward = fwd;
        Up = up;
        Right = Vector3.Normalize(Vector3.Cross(fwd, up));
        Camera.Position = pos;
        Camera.Target = pos + fwd;
        Camera.Up = up;
        Camera.FovY = fov;
        Camera.Projection = CameraProjection.Perspective;
    }
}
