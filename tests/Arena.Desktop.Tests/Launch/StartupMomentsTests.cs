/*
 * Checks the start-up times that StartupMoments writes to the log. Log is shared by the whole
 * process, so each test adds its own capturing sink and takes it off again in Dispose.
 */
using Arena.Desktop.Launch;
using Arena.Engine;

namespace Arena.Desktop.Tests.Launch;

[Collection(HostCollection.Name)]
public sealed class StartupMomentsTests : IDisposable
{
    private readonly LogCapture log = new();

    public StartupMomentsTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void EachMomentIsOneInformationLineWithItsTimeSinceTheProcessStarted()
    {
        var start = new DateTime(2026, 3, 1, 10, 0, 0, 250);
        var now = start;
        // The clock reads the local variable, so each assignment to now moves time on without
        // waiting.
        var moments = new StartupMoments(start, () => now);

        moments.Started();
        now = start.AddMilliseconds(431);
        moments.FirstFrameDrawn();
        moments.FirstFrameDrawn();
        now = start.AddMilliseconds(1087);
        moments.FirstSceneFrameDrawn("GamePlay");
        now = start.AddSeconds(5);
        moments.FirstSceneFrameDrawn("GamePlay");
        moments.Started();

        var lines = log.Entries;
        // Six calls leave three lines, because a repeated moment is dropped even when the clock
        // has moved on.
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Info, l.Level));
        Assert.Equal("Process start: 2026-03-01 10:00:00.250", lines[0].Message);
        Assert.Equal("First frame: 0.431 s after the process start", lines[1].Message);
        Assert.Equal("First gameplay frame (GamePlay): 1.087 s after the process start", lines[2].Message);
    }

    [Fact]
    public void ThisProcessStartedBeforeItsMomentsWereMade()
    {
        var moments = StartupMoments.OfThisProcess();
        // The hour leaves room for a long test run before this one.
        Assert.InRange(moments.ProcessStart, DateTime.Now.AddHours(-1), DateTime.Now);
    }
}
