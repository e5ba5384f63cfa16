using System.Diagnostics;
using Raylib_cs;

namespace Arena.Bench.Render;

/// <summary>
/// A window of the game's size and flags that only clears itself and prints a line of text: what the window
/// library and the GL driver take on their own, to set the game's memory beside. Prints the process's resident
/// set at the end and at its peak.
/// </summary>
internal static class BareWindow
{
    public static int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.SetTargetFPS(0);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 48, 255));
            Raylib.DrawText("bare window", 40, 40, 40, Color.White);
            Raylib.EndDrawing();
        }
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine($"bare window, {frames} frames at 1280x720: resident {self.WorkingSet64 / 1048576.0:F1} MB, peak {self.PeakWorkingSet64 / 1048576.0:F1} MB");
        Raylib.CloseWindow();
        return 0;
    }
}
