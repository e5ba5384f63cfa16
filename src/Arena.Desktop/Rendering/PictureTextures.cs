using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// GPU copies of UI pictures: uploaded on first use, refreshed when the picture's version moves on, and dropped
/// once a picture has not been drawn for a while.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> evict = new();
    private int frame;

    public unsafe Texture2D Get(Picture picture)
    {
        if (!entries.TryGetValue(picture, out var e))
        {
            e = new Entry { Version = picture.Version };
            fixed (byte* px = picture.Rgba)
            {
                var image = new Image
                {
                    Data = px,
                    Width = picture.Width,
                    Height = picture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                e.Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            entries[picture] = e;
        }
        else if (e.Version != picture.Version)
        {
            e.Version = picture.Version;
            fixed (byte* px = picture.Rgba) Raylib.UpdateTexture(e.Texture, px);
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    /// <summary>Call once per frame; now and then unloads pictures nobody drew recently.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 300 != 0 || entries.Count == 0) return;
        foreach (var pair in entries)
            if (frame - pair.Value.LastUsed > EvictAfterFrames) evict.Add(pair.Key);
        for (int i = 0; i < evict.Count; i++)
        {
            Raylib.UnloadTexture(entries[evict[i]].Texture);
            entries.Remove(evict[i]);
        }
        evict.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
