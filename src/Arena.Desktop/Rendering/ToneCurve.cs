namespace Arena.Desktop.Rendering;

/// <summary>
/// The filmic curve lit colours pass through before they reach the screen, so sunlit white walls keep the steps
/// between their faces instead of all clipping to the same white. Colours are in screen values; the curve works
/// on light: squared to (about) linear light, scaled by the exposure, through a fitted ACES-like curve with a
/// gentle toe and a long shoulder, and back by the square root. Mid-tones and their saturation come out close to
/// where they went in; only the top is rolled off. The shader runs <see cref="Glsl"/>; <see cref="Apply"/> is
/// the same curve on the CPU.
/// </summary>
internal static class ToneCurve
{
    private const float A = 2.51f, B = 0.03f, C = 2.43f, D = 0.59f, E = 0.14f;

    /// <summary>The GLSL function <c>vec3 toneCurve(vec3 color, float exposure)</c>, the constants as above.</summary>
    public const string Glsl = """
        vec3 toneCurve(vec3 color, float exposure)
        {
            vec3 x = max(color, vec3(0.0));
            x = x * x * exposure;
            x = clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
            return sqrt(x);
        }
        """;

    /// <summary>One channel of a lit colour in screen values.</summary>
    public static float Apply(float color, float exposure)
    {
        if (!(color > 0f) || !(exposure > 0f)) return 0f;
        float x = color * color * exposure;
        return MathF.Sqrt(Math.Clamp(x * (A * x + B) / (x * (C * x + D) + E), 0f, 1f));
    }
}
