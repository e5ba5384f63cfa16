namespace Arena.Desktop.Text;

/// <summary>
/// A texture's mipmap levels made on the CPU, one after another in one buffer as the window library uploads them:
/// each level half the one before (rounded down, at least 1) down to 1×1, every pixel the mean of the 2×2 block
/// above it (a column or row past an odd edge counts the edge again). That is the box filter the GL driver's own
/// mipmap generation applies, made where it needs no GL work: the driver's first use of it compiles a blit
/// pipeline, the largest single cost before the loading view could be drawn.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a <paramref name="width"/>×<paramref name="height"/> image has, itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The bytes of every level together.</summary>
    public static int Bytes(int width, int height, int pixelBytes)
    {
        long total = 0;
        while (true)
        {
            total += (long)width * height * pixelBytes;
            if (width == 1 && height == 1) break;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return checked((int)total);
    }

    /// <summary>
    /// Fills the levels after the first: <paramref name="chain"/> holds level 0 at its start and is
    /// <see cref="Bytes"/> long; every byte of a pixel is one 8-bit channel.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height, int pixelBytes)
    {
        if (chain.Length != Bytes(width, height, pixelBytes))
            throw new ArgumentException("The buffer does not hold exactly the whole chain.", nameof(chain));
        int offset = 0;
        while (width > 1 || height > 1)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int size = width * height * pixelBytes;
            var above = chain.Slice(offset, size);
            var level = chain.Slice(offset + size, w * h * pixelBytes);
            int row = width * pixelBytes;
            for (int y = 0; y < h; y++)
            {
                int r0 = 2 * y * row, r1 = Math.Min(2 * y + 1, height - 1) * row;
                for (int x = 0; x < w; x++)
                {
                    int c0 = 2 * x * pixelBytes, c1 = Math.Min(2 * x + 1, width - 1) * pixelBytes;
                    int to = (y * w + x) * pixelBytes;
                    for (int b = 0; b < pixelBytes; b++)
                    {
                        int sum = above[r0 + c0 + b] + above[r0 + c1 + b] + above[r1 + c0 + b] + above[r1 + c1 + b];
                        level[to + b] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            offset += size;
            width = w;
            height = h;
        }
    }
}
