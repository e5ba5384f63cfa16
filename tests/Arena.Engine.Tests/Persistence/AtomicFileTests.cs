/*
 * Checks AtomicFile against real files in a temporary folder; xUnit builds a new instance for each
 * test and disposes it afterwards, so no test sees another's files. The cases follow a save
 * through its life: written, interrupted, read back, and moved aside when bad. Where a test needs
 * a leftover or blocked temporary file, it takes the name from AtomicFile.TemporaryPath rather
 * than spelling it out.
 */
namespace Arena.Engine.Tests.Persistence;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Write_creates_the_folder_replaces_the_file_and_leaves_no_temporary_file()
    {
        string path = Path.Combine(folder.Path, "nested", "deeper", "save.json");
        AtomicFile.Write(path, "first");
        AtomicFile.Write(path, "ünïcode second");

        // UTF-8 without a byte-order mark: other readers of the file format expect exactly the text.
        Assert.Equal("ünïcode second"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_as_it_was()
    {
        string path = folder.File("save.json");
        AtomicFile.Write(path, "old");
        // A directory standing at the temporary path makes the next write fail before the old file
        // is replaced.
        Directory.CreateDirectory(AtomicFile.TemporaryPath(path));

        Assert.ThrowsAny<Exception>(() => AtomicFile.Write(path, "new"));
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("main", null, true, "main")]
    [InlineData("main", "temp", true, "main")]
    [InlineData(null, "temp", true, "temp")]
    [InlineData(null, "temp", false, null)]
    [InlineData(null, null, true, null)]
    public void Read_falls_back_to_a_whole_temporary_file_only_when_the_file_is_missing(
        string? main, string? temporary, bool temporaryIsWhole, string? expected)
    {
        string path = folder.File("save.json");
        if (main is not null) File.WriteAllText(path, main);
        if (temporary is not null) File.WriteAllText(AtomicFile.TemporaryPath(path), temporary);

        // The callback judges whether the temporary text is whole: with no main file, "temp" is
        // returned when it says true and null when it says false.
        var read = AtomicFile.Read(path, _ => temporaryIsWhole);

        Assert.Equal(expected, read?.Text);
        // A null result counts as not from the temporary file, which covers the rows that expect
        // null.
        Assert.Equal(expected == "temp", read?.FromTemporary ?? false);
    }

    [Fact]
    public void Read_refuses_bytes_that_are_not_UTF8_text_and_skips_a_byte_order_mark()
    {
        string path = folder.File("save.json");
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is no continuation byte, so strict
        // decoding must fail.
        File.WriteAllBytes(path, new byte[] { 0xC3, 0x28 });
        var e = Assert.Throws<InvalidDataException>(() => AtomicFile.ReadText(path));
        Assert.Contains(path, e.Message);

        File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' });
        Assert.Equal("{}", AtomicFile.ReadText(path));
    }

    [Fact]
    public void Quarantine_moves_the_file_aside_over_an_older_bad_copy()
    {
        string path = folder.File("save.json");
        File.WriteAllText(path, "broken");
        File.WriteAllText(AtomicFile.QuarantinePath(path), "older");

        string? bad = AtomicFile.Quarantine(path);

        Assert.Equal(path + ".bad", bad);
        Assert.Equal("broken", File.ReadAllText(bad!));
        Assert.False(File.Exists(path));
        // The first call moved the file away, so a second finds nothing and returns null.
        Assert.Null(AtomicFile.Quarantine(path));
    }
}
