using System.Diagnostics;
using Arena.Engine;

namespace Arena.Desktop.Launch;

/// <summary>
/// The three moments of a start that the log records, one information line each: when the process started, when
/// the first frame (the loading view) was drawn and when the first frame of the scene was drawn; the later two
/// say how long after the process start they came. Each is written once, however often it is reported.
/// </summary>
internal sealed class StartupMoments
{
    private readonly Func<DateTime> now;
    private bool processLogged, firstFrameLogged, firstSceneFrameLogged;

    public StartupMoments(DateTime processStart, Func<DateTime>? now = null)
    {
        ProcessStart = processStart;
        this.now = now ?? (() => DateTime.Now);
    }

    /// <summary>This process, from the time the system gives for its start (before the runtime came up).</summary>
    public static StartupMoments OfThisProcess()
    {
        using var self = Process.GetCurrentProcess();
        return new StartupMoments(self.StartTime);
    }

    public DateTime ProcessStart { get; }

    public void Started()
    {
        if (processLogged) return;
        processLogged = true;
        Log.Info($"Process start: {ProcessStart:yyyy-MM-dd HH:mm:ss.fff}");
    }

    public void FirstFrameDrawn()
    {
        if (firstFrameLogged) return;
        firstFrameLogged = true;
        Log.Info($"First frame: {SinceStart():0.000} s after the process start");
    }

    public void FirstSceneFrameDrawn(string scene)
    {
        if (firstSceneFrameLogged) return;
        firstSceneFrameLogged = true;
        Log.Info($"First gameplay frame ({scene}): {SinceStart():0.000} s after the process start");
    }

    private double SinceStart() => (now() - ProcessStart).TotalSeconds;
}
