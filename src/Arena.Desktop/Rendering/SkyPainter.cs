using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: a vertical gradient from the top colour down to the horizon colour, pinned to where
/// the horizon falls on screen for the camera's pitch, with fog colour below it.
/// </summary>
internal static class SkyPainter
{
    private const float GradientDegrees = 12f;

    public static void Draw(SceneLighting light, ViewCamera view, int width, int height)
    {
        float halfFov = view.Camera.FovY * 0.5f * MathEx.Deg2Rad;
        float pitchDown = MathF.Asin(Math.Clamp(-view.Forward.Y, -0.999f, 0.999f));
        // Looking down lifts the horizon above the middle of the screen, looking up lowers it.
        float horizon = height * 0.5f * (1f - MathF.Tan(pitchDown) / MathF.Tan(halfFov));
        horizon = Math.Clamp(horizon, -4f * height, 5f * height);
        // The sky turns from haze to full blue within a few degrees of the horizon, as a clear day does.
        float topElevation = MathF.Min(pitchDown + GradientDegrees * MathEx.Deg2Rad, 1.5f);
        float gradientTop = height * 0.5f * (1f - MathF.Tan(topElevation) / MathF.Tan(halfFov));
        gradientTop = Math.Clamp(gradientTop, -6f * height, horizon - 1f);

        var top = light.SkyTopColor.ToRl();
        var low = light.SkyHorizonColor.ToRl();
        Raylib.ClearBackground(light.FogColor.ToRl());
        if (gradientTop > 0f) Raylib.DrawRectangle(0, 0, width, (int)gradientTop + 1, top);
        int gy = (int)gradientTop;
        int gh = (int)(horizon - gradientTop) + 1;
        if (gy < height && gy + gh > 0) Raylib.DrawRectangleGradientV(0, gy, width, gh, top, low);
    }
}
