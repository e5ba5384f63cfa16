using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// How often a brainrot's rig is posed, by its distance from the camera: every frame up close, every second
/// frame across the arena and every fourth far away, where a bob of a few centimetres is a pixel at most.
/// The clocks still run every frame, so a rig never slows down, it only updates its pose less often.
/// Without a camera (tests, tools) every rig poses every frame.
/// </summary>
internal static class RigDetail
{
    public const float NearDistance = 30f;
    public const float FarDistance = 60f;

    /// <summary>Frames between poses for a rig at <paramref name="position"/>: 1, 2 or 4.</summary>
    public static int PoseInterval(Vector3 position)
    {
        if (!Viewer(out var eye)) return 1;
        float d2 = Vector3.DistanceSquared(position, eye);
        if (d2 < NearDistance * NearDistance) return 1;
        return d2 < FarDistance * FarDistance ? 2 : 4;
    }

    /// <summary>The main camera's position, looked up once per frame.</summary>
    private static bool Viewer(out Vector3 eye)
    {
        var cache = GameServices.Current.RigViewer;
        var engine = GameEngine.Current;
        int frame = GameTime.FrameCount;
        if (!ReferenceEquals(engine, cache.Engine) || frame != cache.Frame)
        {
            cache.Engine = engine;
            cache.Frame = frame;
            var camera = Camera.Main;
            cache.HasViewer = camera is not null;
            cache.Viewer = cache.HasViewer ? camera!.Transform.Position : default;
        }
        eye = cache.Viewer;
        return cache.HasViewer;
    }
}
