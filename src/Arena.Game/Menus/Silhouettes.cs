using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// The dark shape of an icon, for kinds not collected yet: every covered pixel sunk into one ink colour, with a
/// faint trace of the picture left so the figure reads against its badge, the edge kept.
/// </summary>
public static class Silhouettes
{
    private const int InkR = 16, InkG = 18, InkB = 32, Trace = 40;

    /// <summary>The silhouette of <paramref name="icon"/>, painted once per run and kept on the run's services.</summary>
    public static Picture Of(Picture icon)
    {
        var cache = GameServices.Current.Silhouettes;
        if (cache.TryGetValue(icon, out var done)) return done;
        var shape = new Picture(icon.Name + " (silhouette)", icon.Width, icon.Height);
        var from = icon.Rgba;
        var to = shape.Rgba;
        for (int i = 0; i < from.Length; i += 4)
        {
            to[i] = (byte)(InkR + from[i] * Trace / 255);
            to[i + 1] = (byte)(InkG + from[i + 1] * Trace / 255);
            to[i + 2] = (byte)(InkB + from[i + 2] * Trace / 255);
            to[i + 3] = from[i + 3];
        }
        shape.MarkChanged();
        cache[icon] = shape;
        return shape;
    }
}
