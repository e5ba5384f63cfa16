using System.Numerics;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Fits each accessory to the head or body it belongs on by its kind's recipe, sized from that part so a hat fits
/// a pea-sized head as well as a melon, and nudged by the entry's offset.
/// </summary>
internal static class AccessoryFitter
{
    public static void Fit(FittedAccessory acc, EyeStyle eyes, ModelAnchors a, Palette palette, ModelSketch s, AccessoryRecipes recipes)
    {
        s.Nudge = acc.Offset;
        try
        {
            recipes.Of(acc.Kind).Fit(acc, eyes, a, palette, s);
        }
        finally
        {
            s.Nudge = Vector3.Zero;
        }
    }
}
