using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ads.InWorld;

/// <summary>
/// When a board's face counts as seen: its centre inside the camera's view, the camera in front of the face, and
/// near enough to read. Decided from the camera alone, whatever the window's last view: a wall between the two is
/// not looked for.
/// </summary>
public static class AdBoardSighting
{
    /// <summary>Beyond this distance the card's text is too small to read.</summary>
    public const float SeenDistance = 25f;

    /// <summary>The view's shape when no window says otherwise.</summary>
    public const float DefaultAspect = 16f / 9f;

    public static bool Sees(Camera? camera, Vector3 faceCenter, Vector3 faceNormal, float aspect = DefaultAspect)
    {
        if (camera is null || !camera.IsActiveAndEnabled) return false;
        var eye = camera.Transform.Position;
        var toEye = eye - faceCenter;
        if (toEye.LengthSquared() > SeenDistance * SeenDistance) return false;
        if (Vector3.Dot(toEye, faceNormal) <= 0f) return false;
        var view = ViewFrustum.Perspective(eye, camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, aspect,
            camera.Near, camera.Far);
        return view.Intersects(faceCenter, 0f);
    }
}
