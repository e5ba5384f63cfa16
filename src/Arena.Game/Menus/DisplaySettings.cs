using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// The desktop's window settings, stored beside the others: fullscreen or windowed, vertical sync and a frame-rate
/// cap. The game only stores them; the desktop host reads them and applies them to its window.
/// </summary>
public static class DisplaySettings
{
    public const string FullscreenKey = "Fullscreen";
    public const string VSyncKey = "VSync";
    public const string FrameRateCapKey = "FrameRateCap";

    /// <summary>The caps the settings screen steps through; 0 leaves the rate to the game and the monitor.</summary>
    public static readonly int[] FrameRateCaps = { 0, 30, 60, 120, 144 };

    public static bool Fullscreen
    {
        get => PreferenceStore.GetInt(FullscreenKey, 0) == 1;
        set => SaveData.SetValue(FullscreenKey, value ? 1 : 0);
    }

    public static bool VSync
    {
        get => PreferenceStore.GetInt(VSyncKey, 1) != 0;
        set => SaveData.SetValue(VSyncKey, value ? 1 : 0);
    }

    /// <summary>Frames per second at most; 0 for no cap of the player's own. A stored value off the list reads as 0.</summary>
    public static int FrameRateCap
    {
        get
        {
            int stored = PreferenceStore.GetInt(FrameRateCapKey, 0);
            return Array.IndexOf(FrameRateCaps, stored) >= 0 ? stored : 0;
        }
        set => SaveData.SetValue(FrameRateCapKey, Array.IndexOf(FrameRateCaps, value) >= 0 ? value : 0);
    }

    /// <summary>The cap after <paramref name="current"/> in the list, back to the first after the last.</summary>
    public static int NextCap(int current)
    {
        int i = Array.IndexOf(FrameRateCaps, current);
        return FrameRateCaps[(i + 1) % FrameRateCaps.Length];
    }

    public static string CapText(int cap) => cap == 0 ? "OFF" : cap + " FPS";
}
