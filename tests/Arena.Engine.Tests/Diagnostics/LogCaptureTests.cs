/*
 * Checks that LogCapture drops old lines when given a capacity, counts errors regardless, and
 * keeps all lines without one.
 */
namespace Arena.Engine.Tests.Diagnostics;

public sealed class LogCaptureTests
{
    [Fact]
    public void A_capacity_keeps_the_newest_lines_and_every_error_count()
    {
        var capture = new LogCapture { Capacity = 100 };
        for (int i = 0; i < 10_000; i++) capture.Write(i % 1000 == 0 ? LogLevel.Error : LogLevel.Info, "line " + i);

        var kept = capture.Entries;
        // The range lets old lines be dropped in batches.
        Assert.InRange(kept.Count, 75, 100);
        Assert.Equal("line 9999", kept[^1].Message);
        // Errors fall on 0, 1000 up to 9000, long since dropped, so they are counted when written.
        Assert.Equal(10, capture.ErrorCount);
    }

    [Fact]
    public void Without_a_capacity_every_line_is_kept()
    {
        var capture = new LogCapture();
        for (int i = 0; i < 5000; i++) capture.Write(LogLevel.Info, "line " + i);
        Assert.Equal(5000, capture.Entries.Count);
        Assert.Equal("line 0", capture.Entries[0].Message);
    }
}
