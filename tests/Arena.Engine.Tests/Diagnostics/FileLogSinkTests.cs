/*
 * Tests the file log sink against real files: rotation by size, cutting of overlong lines, removal
 * of markup, and when lines reach the disk. xUnit makes a new instance for each test, so each one
 * gets its own temporary folder, which Dispose then cleans up. Files are read after the sink is
 * disposed, or through ReadShared while it is still open.
 */
using Arena.Engine.Tests.Persistence;

namespace Arena.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Rotation_keeps_every_file_under_the_bound_and_only_the_newest_files()
    {
        const int max = 1024;
        using (var sink = new FileLogSink(folder.Path, maxFileBytes: max, keptFiles: 2))
        {
            // The message text alone is over 20,000 bytes, far more than three files of 1024 can
            // hold, so the sink must rotate many times and drop the oldest lines.
            for (int i = 0; i < 500; i++) sink.Write(LogLevel.Info, $"line {i:D4} with some padding to fill the file");
        }

        var files = Directory.GetFiles(folder.Path);
        // Directory.GetFiles promises no order; the ordinal sort puts the bare name before the
        // numbered ones.
        Array.Sort(files, StringComparer.Ordinal);
        // The kept count of 2 covers the numbered files; the one being written comes on top. The
        // newest lines are in the name without a number.
        Assert.Equal(new[] { "arena.log", "arena.log.1", "arena.log.2" }, Array.ConvertAll(files, Path.GetFileName));
        foreach (string file in files)
        {
            Assert.InRange(new FileInfo(file).Length, 1, max);
            string text = File.ReadAllText(file);
            Assert.EndsWith("\n", text); // lines are never split across files
        }
        Assert.Contains("line 0499", File.ReadAllText(folder.File("arena.log")));
        Assert.DoesNotContain("line 0000", string.Concat(Array.ConvertAll(files, File.ReadAllText)));
    }

    [Fact]
    public void A_line_longer_than_a_whole_file_is_cut_to_fit()
    {
        using (var sink = new FileLogSink(folder.Path, maxFileBytes: 512, keptFiles: 1))
        {
            // The first letter takes two bytes in UTF-8, so a cut that counted characters instead
            // of bytes could overshoot the bound.
            sink.Write(LogLevel.Error, "é" + new string('x', 5000));
        }

        string text = File.ReadAllText(folder.File("arena.log"));
        // The lower bound shows that the line was shortened, not dropped.
        Assert.InRange(new FileInfo(folder.File("arena.log")).Length, 400, 512);
        Assert.EndsWith("[line cut]\n", text);
    }

    [Fact]
    public void Lines_are_plain_buffered_lines_reach_the_file_on_dispose_and_a_restart_appends()
    {
        var sink = new FileLogSink(folder.Path);
        sink.Write(LogLevel.Info, "<color=#FFA500>[Ads]</color> <b>loaded</b>");
        sink.Dispose();
        using (var second = new FileLogSink(folder.Path))
        {
            second.Write(LogLevel.Warning, "second run");
            // Warnings are flushed at once, so they are on disk even if the process dies now.
            string whileOpen = ReadShared(folder.File("arena.log"));
            Assert.Contains("WARN  second run", whileOpen);
        }

        string[] lines = File.ReadAllLines(folder.File("arena.log"));
        Assert.Equal(2, lines.Length);
        // The colour and bold tags are removed, but the square brackets are part of the message
        // and stay.
        Assert.EndsWith("INFO  [Ads] loaded", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", lines[0]);
    }

    [Fact]
    public void Information_lines_reach_the_file_while_the_sink_is_open()
    {
        using var sink = new FileLogSink(folder.Path, flushInterval: TimeSpan.FromMilliseconds(50));
        sink.Write(LogLevel.Info, "still running");
        sink.Write(LogLevel.Debug, "a contact");

        // Nothing flushes by hand or disposes here: only the sink's own timer can put the lines on disk.
        string text = "";
        // Polls for up to about 5 s, so a slow machine does not fail the test. It waits for the
        // line written last.
        for (int i = 0; i < 100 && !text.Contains("a contact", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(50);
            text = ReadShared(folder.File("arena.log"));
        }
        Assert.Contains("INFO  still running", text);
        Assert.Contains("DEBUG a contact", text);
    }

    private static string ReadShared(string path)
    {
        // The sink still has the file open for writing. On Windows, an open that does not share
        // write access, such as File.ReadAllText, would fail here.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
