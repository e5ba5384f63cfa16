using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Arena.Desktop.Rendering;

/// <summary>Engine values to the window library's types.</summary>
internal static class RaylibValues
{
    public static RColor ToRl(this Arena.Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor ToRl(this Arena.Engine.Color c, float alphaScale) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    public static Vector3 Rgb(this Arena.Engine.Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(this Arena.Engine.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// System.Numerics matrices multiply row vectors; the window library stores column-vector matrices, so the
    /// same transform crosses over transposed.
    /// </summary>
    public static Matrix4x4 ToRl(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte Byte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
