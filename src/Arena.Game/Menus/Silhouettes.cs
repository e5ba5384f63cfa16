using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>The dark shape of an icon, for kinds not collected yet: every covered pixel in one ink colour, its edge kept.</summary>
public static class Silhouettes
{
    private const byte InkR = 28, InkG = 32, InkB = 54;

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
            to[i] = InkR;
            to[i + 1] = InkG;
            to[i + 2] = InkB;
            to[i + 3] = from[i + 3];
        }
        shape.MarkChanged();
        cache[icon] = shape;
        return shape;
    }
}
