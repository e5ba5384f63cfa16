namespace Arena.Desktop.Capture;

/// <summary>
/// F12 screenshots. The window library saves "screenshotNNN.png" by itself when F12 goes down, counting from 0 every
/// run, into the folder that was current when the window opened (the app opens it from the data folder). This
/// renames each such file to a time-stamped name so earlier shots are never overwritten; if the library did not
/// save one, the app captures the next frame itself.
/// </summary>
internal sealed class ScreenshotKey
{
    private readonly string dataFolder;
    private int libraryCounter;

    public ScreenshotKey(string dataFolder) => this.dataFolder = dataFolder;

    /// <summary>Set when the next frame must be captured by the app.</summary>
    public bool CaptureNextFrame { get; private set; }

    /// <summary>Call after the frame was presented on a frame where F12 went down.</summary>
    public void AfterPressed()
    {
        string dropped = Path.Combine(dataFolder, $"screenshot{libraryCounter:000}.png");
        libraryCounter++;
        try
        {
            if (File.Exists(dropped) && DateTime.UtcNow - File.GetLastWriteTimeUtc(dropped) < TimeSpan.FromSeconds(10))
            {
                string target = ScreenCapture.NextScreenshotPath(dataFolder);
                File.Move(dropped, target);
                Announce(target);
                return;
            }
        }
        catch (IOException e)
        {
            Arena.Engine.Log.Warning($"Screenshot could not be renamed: {e.Message}");
        }
        CaptureNextFrame = true;
    }

    /// <summary>An F12 the window library did not see (a scripted one): the app captures the frame being drawn.</summary>
    public void CaptureThisFrame() => CaptureNextFrame = true;

    /// <summary>Call before presenting a frame while <see cref="CaptureNextFrame"/> is set.</summary>
    public void CaptureNow()
    {
        CaptureNextFrame = false;
        string target = ScreenCapture.NextScreenshotPath(dataFolder);
        if (ScreenCapture.SaveFrame(target)) Announce(target);
        else Arena.Engine.Log.Warning($"Screenshot could not be saved to '{target}'.");
    }

    private static void Announce(string path)
    {
        Arena.Engine.Log.Info($"Screenshot saved: {path}");
        Console.WriteLine($"Screenshot saved: {path}");
    }
}
