/*
 * Stores an image as one byte array, four bytes per pixel in R, G, B, A order. GetPixel and
 * SetPixel find their bytes through Index, which also checks bounds. SetPixel raises Version
 * itself; direct writes to the array do not.
 */
namespace Arena.Engine;

/// <summary>
/// An RGBA image held in memory (8 bits per channel, rows top to bottom). Whoever changes
/// <see cref="Rgba"/> calls <see cref="MarkChanged"/> so the renderer uploads it again.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        // Throws on overflow instead of wrapping: 32768 x 32768 x 4 is 2^32, which would wrap to
        // 0.
        int bytes = checked(width * height * 4);
        if (rgba is not null && rgba.Length != bytes)
            throw new ArgumentException($"Picture '{name}' needs {bytes} bytes of pixels, got {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        // A passed array is kept, not copied, so the caller's later writes show here; without one
        // the pixels start as transparent black.
        Rgba = rgba ?? new byte[bytes];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Goes up each time the pixels change.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        Rgba[i] = ToByte(color.R);
        Rgba[i + 1] = ToByte(color.G);
        Rgba[i + 2] = ToByte(color.B);
        Rgba[i + 3] = ToByte(color.A);
        Version++;
    }

    public static Picture Solid(string name, int width, int height, Color color)
    {
        var p = new Picture(name, width, height);
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        // Writes the array directly, so a new solid picture still has Version 0.
        var px = p.Rgba;
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        return p;
    }

    private int Index(int x, int y)
    {
        // The casts turn a negative coordinate into a huge one, so one comparison checks both
        // ends. Without the x check, x = Width would reach into the next row.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside picture '{Name}'.");
        // With Width 10, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92.
        return (y * Width + x) * 4;
    }

    /// <summary>
    /// Rounds, then clamps: 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
