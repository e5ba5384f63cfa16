using Arena.Game.Menus;
using Raylib_cs;

namespace Arena.Desktop.Platform;

/// <summary>
/// Keeps the window in line with the stored window settings: fullscreen (borderless) or windowed, vertical sync,
/// and the frame-rate cap, which bounds whatever rate the game asks for.
/// </summary>
internal sealed class WindowSettings
{
    private bool fullscreen;
    private bool? vsync;

    public bool Fullscreen => fullscreen;

    /// <summary>The window starts as the command line says, else as stored.</summary>
    public void Start(bool? commandLine)
    {
        bool wanted = commandLine ?? DisplaySettings.Fullscreen;
        if (commandLine is not null) DisplaySettings.Fullscreen = wanted;
        if (wanted != fullscreen) ToggleFullscreen();
    }

    /// <summary>F11: flips the window and stores the new state.</summary>
    public void FlipFullscreen()
    {
        ToggleFullscreen();
        DisplaySettings.Fullscreen = fullscreen;
    }

    /// <summary>Once a frame: follows a change made on the settings screen.</summary>
    public void Follow(bool smoke)
    {
        if (DisplaySettings.Fullscreen != fullscreen) ToggleFullscreen();
        bool wantSync = DisplaySettings.VSync && !smoke;
        if (vsync == wantSync) return;
        vsync = wantSync;
        if (wantSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>The frame rate to hold: the game's wish or the monitor's rate, no higher than the player's cap.</summary>
    public static int TargetFps(int gameWish, int monitor)
    {
        int fps = gameWish > 0 ? gameWish : monitor > 0 ? monitor : 60;
        int cap = DisplaySettings.FrameRateCap;
        return cap > 0 ? Math.Min(fps, cap) : fps;
    }

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }
}
