using System.Globalization;

namespace Arena.Game.Services;

/// <summary>
/// The graphics card's own memory where Linux's display-driver folders tell it ("mem_info_vram_total", in bytes,
/// which the AMD driver writes); the largest card counts. Other drivers do not say, and then it is −1, unknown.
/// </summary>
public static class LinuxGraphicsMemory
{
    public const string DefaultRoot = "/sys/class/drm";

    public static int Megabytes(string root = DefaultRoot)
    {
        long best = -1;
        try
        {
            if (!Directory.Exists(root)) return -1;
            foreach (var card in Directory.EnumerateFileSystemEntries(root, "card*"))
            {
                string file = Path.Combine(card, "device", "mem_info_vram_total");
                if (!File.Exists(file)) continue;
                string text;
                try
                {
                    using var reader = new StreamReader(file);
                    var buffer = new char[32];
                    text = new string(buffer, 0, reader.ReadBlock(buffer, 0, buffer.Length)).Trim();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    continue;
                }
                if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long bytes) && bytes > 0)
                    best = Math.Max(best, bytes / (1024 * 1024));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
        return best < 0 ? -1 : (int)Math.Min(int.MaxValue, best);
    }
}
