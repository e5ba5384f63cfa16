/*
 * Covers the filtering of plain log lines by level and by the global switch, and the console
 * sink's choice of stream. Tests write through the static Log and inspect the capture in a
 * LogScope that is created and disposed around each test. Because the level and the switch are
 * process-wide, the class runs in the ProcessWideState collection.
 */
using Arena.Engine.Tests.Persistence;

namespace Arena.Engine.Tests.Diagnostics;

[Collection(ProcessWideState.Name)]
public sealed class LogTests : IDisposable
{
    private readonly LogScope log = new();

    public void Dispose() => log.Dispose();

    private static void WriteOneOfEach()
    {
        Log.Debug("debug line");
        Log.Info("info line");
        Log.Warning("warning line");
        Log.Error("error line");
    }

    /// <summary>
    /// The minimum itself is kept: with Warning, the warning and error lines pass, giving 2 of the
    /// 4 written.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Debug, 4)]
    [InlineData(LogLevel.Info, 3)]
    [InlineData(LogLevel.Warning, 2)]
    [InlineData(LogLevel.Error, 1)]
    public void The_level_filter_drops_lines_below_it(LogLevel minimum, int kept)
    {
        Log.MinimumLevel = minimum;
        WriteOneOfEach();

        Assert.Equal(kept, log.Lines.Entries.Count);
        foreach (var entry in log.Lines.Entries) Assert.True(entry.Level >= minimum);
        // Of the four cases only Debug expects true here, so IsEnabled must agree with what the
        // filter did.
        Assert.Equal(minimum <= LogLevel.Debug, Log.IsEnabled(LogLevel.Debug));
    }

    [Fact]
    public void Debug_lines_are_dropped_at_the_default_minimum()
    {
        // A fresh start: the scope resets the level to the default, as the game does.
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
        Log.Debug("a contact");
        Assert.Empty(log.Lines.Entries);
        Assert.False(Log.IsEnabled(LogLevel.Debug));
    }

    [Fact]
    public void The_off_switch_silences_everything_including_errors()
    {
        Log.Enabled = false;
        WriteOneOfEach();
        // Exceptions have their own entry point, so the switch has to hold there as well as for
        // the four levels.
        Log.Exception(new InvalidOperationException("boom"), null);
        Assert.Empty(log.Lines.Entries);

        Log.Enabled = true;
        Log.Error("back");
        Assert.Single(log.Lines.Entries);
    }

    [Fact]
    public void The_console_sink_strips_tags_and_sends_problems_to_the_error_stream()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(output, errors);
        Log.AddSink(sink);
        try
        {
            Log.Info("<color=#00FF00>ready</color>");
            Log.Error("<b>failed</b>");
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        // The level name fills five columns before a space, hence two spaces after INFO and one
        // after ERROR.
        Assert.Equal("INFO  ready" + Environment.NewLine, output.ToString());
        Assert.Equal("ERROR failed" + Environment.NewLine, errors.ToString());
    }
}
