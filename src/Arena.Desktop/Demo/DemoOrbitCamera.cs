/*
 * Adds time and mouse movement to two angles in LateUpdate, then backs the camera off from Target
 * along its own view direction, so Target stays centred.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Demo;

/// <summary>Circles the demo camera around the arena centre, turned further by the look input.</summary>
internal sealed class DemoOrbitCamera : Behaviour
{
    private float yaw = 30f;
    private float pitch = 24f;

    public float Distance { get; set; } = 20f;
    public Vector3 Target { get; set; } = new(0, 1.2f, 0);

    protected override void LateUpdate()
    {
        var input = Engine.Input;
        yaw += GameTime.DeltaTime * 6f - input.GetAxis(VirtualInput.MouseX);
        // Stopping short of 90 degrees avoids the pole, where yaw would only spin the picture.
        pitch = Math.Clamp(pitch - input.GetAxis(VirtualInput.MouseY), 5f, 80f);
        var rot = MathEx.Euler(-pitch, yaw, 0);
        Transform.Position = Target - Vector3.Transform(MathEx.Forward, rot) * Distance;
        Transform.Rotation = rot;
    }
}
