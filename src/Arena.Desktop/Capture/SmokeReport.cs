using System.Text.Json;
using Arena.Desktop.Rendering;

namespace Arena.Desktop.Capture;

/// <summary>What the last smoke frame drew, written beside its screenshot for the CI check.</summary>
internal static class SmokeReport
{
    public const string ScreenshotName = "smoke-screenshot.png";
    public const string ReportName = "smoke-report.json";

    public static void Write(string path, string screenshot, string scene, int frames, int width, int height, RenderStats stats, bool audio, int voices,
        double desktopBytesPerFrame, double gameBytesPerFrame, double scriptSeconds, System.Numerics.Vector3 eye)
    {
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("screenshot", screenshot);
        w.WriteString("scene", scene);
        w.WriteNumber("frames", frames);
        w.WriteNumber("width", width);
        w.WriteNumber("height", height);
        w.WriteNumber("shapes", stats.Shapes);
        w.WriteNumber("culled", stats.Culled);
        w.WriteNumber("outlines", stats.Outlines);
        w.WriteNumber("shadows", stats.Shadows);
        w.WriteNumber("labels", stats.Labels);
        w.WriteNumber("particles", stats.Particles);
        w.WriteNumber("widgets", stats.Widgets);
        w.WriteNumber("textRuns", stats.TextRuns);
        w.WriteBoolean("audio", audio);
        w.WriteNumber("voices", voices);
        w.WriteNumber("desktopBytesPerFrame", Math.Round(desktopBytesPerFrame, 1));
        w.WriteNumber("gameBytesPerFrame", Math.Round(gameBytesPerFrame, 1));
        w.WriteNumber("scriptSeconds", Math.Round(scriptSeconds, 3));
        // The process's memory on the last frame (window library and GL driver included), and the managed heap's.
        using (var self = System.Diagnostics.Process.GetCurrentProcess())
        {
            w.WriteNumber("residentBytes", self.WorkingSet64);
            w.WriteNumber("peakResidentBytes", self.PeakWorkingSet64);
        }
        w.WriteNumber("managedHeapBytes", GC.GetGCMemoryInfo().HeapSizeBytes);
        // Where the view stood on the last frame: a scripted walk that went nowhere shows here.
        w.WriteStartArray("eye");
        w.WriteNumberValue(Math.Round(eye.X, 3));
        w.WriteNumberValue(Math.Round(eye.Y, 3));
        w.WriteNumberValue(Math.Round(eye.Z, 3));
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
