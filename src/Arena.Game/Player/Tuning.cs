namespace Arena.Game.Player;

/// <summary>Small helpers for designer-set tuning values.</summary>
internal static class Tuning
{
    /// <summary>
    /// Clamps like a designer expects: below the minimum gives the minimum, else above the maximum gives the
    /// maximum. Unlike <see cref="Math.Clamp(float, float, float)"/> it never throws when a scene sets the
    /// bounds the wrong way round, which would otherwise fail every frame.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>The frame-rate independent share of the remaining gap that smoothing at <paramref name="sharpness"/> closes in <paramref name="dt"/>.</summary>
    public static float SmoothingFactor(float sharpness, float dt) => Clamp(1f - MathF.Exp(-sharpness * dt), 0f, 1f);
}
