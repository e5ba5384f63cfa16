using System.Runtime.InteropServices;
using Raylib_cs;

namespace Arena.Desktop.Text;

/// <summary>
/// One font rasterised at one size into an atlas image in memory, with the glyph table the window library keeps
/// beside it, and for a large atlas its mipmap levels: the work of loading a font that needs no GL context, so it
/// can run on a worker thread. <see cref="Upload"/>, on the window's thread, makes it a texture and a
/// <see cref="GlyphFont"/>. The atlas and glyphs are the ones the library's own TTF loader makes.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // The library's own padding round each glyph of a TTF atlas.
    private const int GlyphPadding = 4;

    private readonly int size;
    private readonly int glyphCount;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private byte* pixels;
    private readonly int width, height, levels;
    private readonly PixelFormat format;

    private FontAtlas(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, byte* pixels, int width, int height,
        int levels, PixelFormat format)
    {
        this.size = size;
        this.glyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.pixels = pixels;
        this.width = width;
        this.height = height;
        this.levels = levels;
        this.format = format;
    }

    /// <summary>The atlas of <paramref name="codepoints"/> from the TTF at <paramref name="path"/>, or null when it cannot be read.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints, bool mipmaps)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        int count = codepoints.Length;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
        // Each glyph keeps its image cut from the atlas, as the library's loader leaves it.
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        int pixelBytes = atlas.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (atlas.Data == null || pixelBytes == 0)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, count);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }
        int levels = mipmaps ? MipChain.Levels(atlas.Width, atlas.Height) : 1;
        int bytes = mipmaps ? MipChain.Bytes(atlas.Width, atlas.Height, pixelBytes) : atlas.Width * atlas.Height * pixelBytes;
        byte* chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        var span = new Span<byte>(chain, bytes);
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * pixelBytes).CopyTo(span);
        if (mipmaps) MipChain.Fill(span, atlas.Width, atlas.Height, pixelBytes);
        var made = new FontAtlas(size, count, glyphs, recs, chain, atlas.Width, atlas.Height, levels, atlas.Format);
        Raylib.UnloadImage(atlas);
        return made;
    }

    /// <summary>
    /// The texture and the font drawn from it, on the window's thread; the atlas is spent either way. Null when the
    /// texture could not be made.
    /// </summary>
    public GlyphFont? Upload()
    {
        if (glyphs == null) throw new InvalidOperationException("The atlas was uploaded or disposed already.");
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = format };
        var texture = Raylib.LoadTextureFromImage(image);
        FreePixels();
        if (texture.Id == 0)
        {
            Dispose();
            return null;
        }
        // The large atlas is drawn well below its size (distant labels, mid-sized captions): mipmaps keep it from
        // sparkling there.
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        // The font owns the glyph table from here on and gives it back when unloaded.
        glyphs = null;
        recs = null;
        return new GlyphFont(font, owned: true);
    }

    private void FreePixels()
    {
        if (pixels == null) return;
        NativeMemory.Free(pixels);
        pixels = null;
    }

    public void Dispose()
    {
        FreePixels();
        if (glyphs != null) Raylib.UnloadFontData(glyphs, glyphCount);
        glyphs = null;
        if (recs != null) Raylib.MemFree(recs);
        recs = null;
    }
}
