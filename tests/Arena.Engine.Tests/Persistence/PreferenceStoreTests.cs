/*
 * Exercises the static PreferenceStore against real files in a temporary folder: values and types,
 * deletion, damaged files, leftover temporary files, failed saves and saving through a host. Most
 * tests open the store, change it, and restart it so that what they read next comes from disk. The
 * store and the log are process-wide, so each test must leave both as it found them, which Dispose
 * does. Problems are judged through the captured log: a clean run logs no warning, and a damaged
 * file logs exactly one.
 */
using System.Text;

namespace Arena.Engine.Tests.Persistence;

[Collection(ProcessWideState.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test and each theory row, so every case
    /// starts with its own folder and an empty log capture.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogScope log = new();

    private string PrefsPath => folder.File(PreferenceStore.FileName);

    /// <summary>
    /// The order matters: Close writes unsaved changes, so the folder must still exist and the log
    /// must still be captured when it runs.
    /// </summary>
    public void Dispose()
    {
        PreferenceStore.Close();
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Close saves whatever is unsaved and Open loads the file again, so values read afterwards
    /// have been through the disk. Tests that call this need no Save of their own.
    /// </summary>
    private void Restart()
    {
        PreferenceStore.Close();
        PreferenceStore.Open(folder.Path);
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        PreferenceStore.Open(folder.Path);
        PreferenceStore.SetInt("PlayerCash", 1000);
        PreferenceStore.SetInt("Lowest", int.MinValue);
        PreferenceStore.SetFloat("Sensitivity", 1f);
        // Mixes characters JSON has to escape (quote, backslash, line break) with letters outside
        // ASCII, to test both escaping and encoding.
        PreferenceStore.SetString("Name", "Ünïcødé \"quoted\" \\ \n line");
        PreferenceStore.Save();
        Restart();

        Assert.Equal(1000, PreferenceStore.GetInt("PlayerCash"));
        Assert.Equal(int.MinValue, PreferenceStore.GetInt("Lowest"));
        // A float that happens to be whole must still read back as a float, not as an int.
        Assert.Equal(1f, PreferenceStore.GetFloat("Sensitivity", -1f));
        Assert.Equal(-1, PreferenceStore.GetInt("Sensitivity", -1));
        Assert.Equal("Ünïcødé \"quoted\" \\ \n line", PreferenceStore.GetString("Name"));
        Assert.Empty(log.Problems());
    }

    /// <summary>
    /// The rows cover a fraction with no exact binary form, the largest and the smallest positive
    /// float, and NaN and infinity, for which JSON has no number form.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-123456.789f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        PreferenceStore.Open(folder.Path);
        PreferenceStore.SetFloat("f", value);
        Restart();

        // Raw bits are compared because a tolerance would hide a lost last digit, and == is false
        // for NaN even against itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PreferenceStore.GetFloat("f")));
        Assert.Empty(log.Problems());
    }

    [Fact]
    public void Set_changes_memory_only_until_saved()
    {
        PreferenceStore.Open(folder.Path);
        PreferenceStore.SetInt("a", 1);
        Assert.False(File.Exists(PrefsPath));
        Assert.True(PreferenceStore.IsDirty);

        PreferenceStore.Save();
        Assert.True(File.Exists(PrefsPath));
        Assert.False(PreferenceStore.IsDirty);
        // A finished save leaves only the main file behind. A remaining temporary file would look
        // like an interrupted save.
        Assert.False(File.Exists(AtomicFile.TemporaryPath(PrefsPath)));
    }

    [Fact]
    public void Unsaved_changes_are_written_when_the_store_closes()
    {
        PreferenceStore.Open(folder.Path);
        PreferenceStore.SetString("s", "kept");
        PreferenceStore.Close();

        PreferenceStore.Open(folder.Path);
        Assert.Equal("kept", PreferenceStore.GetString("s"));
    }

    /// <summary>
    /// The argument names the type stored under "k", and "missing" stores nothing. For "float",
    /// GetInt gives -7, GetFloat 2.5 and GetString "dflt", yet HasKey is true because it ignores
    /// the type.
    /// </summary>
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    [InlineData("missing")]
    public void Reading_a_key_as_another_type_gives_the_default(string stored)
    {
        PreferenceStore.Open(folder.Path);
        if (stored == "int") PreferenceStore.SetInt("k", 5);
        if (stored == "float") PreferenceStore.SetFloat("k", 2.5f);
        if (stored == "string") PreferenceStore.SetString("k", "text");

        Assert.Equal(stored == "int" ? 5 : -7, PreferenceStore.GetInt("k", -7));
        Assert.Equal(stored == "float" ? 2.5f : -7f, PreferenceStore.GetFloat("k", -7f));
        Assert.Equal(stored == "string" ? "text" : "dflt", PreferenceStore.GetString("k", "dflt"));
        Assert.Equal(stored != "missing", PreferenceStore.HasKey("k"));
    }

    [Fact]
    public void Defaults_are_zero_and_empty_when_none_is_given()
    {
        PreferenceStore.Open(folder.Path);
        Assert.Equal(0, PreferenceStore.GetInt("none"));
        Assert.Equal(0f, PreferenceStore.GetFloat("none"));
        Assert.Equal("", PreferenceStore.GetString("none"));
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_it()
    {
        PreferenceStore.Open(folder.Path);
        PreferenceStore.SetInt("k", 1);
        PreferenceStore.SetString("k", "now a string");
        // The restart also proves that the old int left the file: a key found in two sections
        // makes the whole file unreadable, so a leftover would cost the string too.
        Restart();

        Assert.Equal(-1, PreferenceStore.GetInt("k", -1));
        Assert.Equal("now a string", PreferenceStore.GetString("k"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        PreferenceStore.Open(folder.Path);
        PreferenceStore.SetInt("gone", 1);
        PreferenceStore.SetInt("kept", 2);
        // Puts both keys on disk first, so the deletion below has to reach the file and not just
        // memory.
        PreferenceStore.Save();

        PreferenceStore.DeleteKey("gone");
        PreferenceStore.DeleteKey("never there");
        Assert.False(PreferenceStore.HasKey("gone"));
        Restart();
        Assert.False(PreferenceStore.HasKey("gone"));
        Assert.Equal(2, PreferenceStore.GetInt("kept"));

        // No Save follows, so this passes only if deleting counts as an unsaved change that Close
        // writes.
        PreferenceStore.DeleteAll();
        Assert.False(PreferenceStore.HasKey("kept"));
        Restart();
        Assert.False(PreferenceStore.HasKey("kept"));
    }

    [Fact]
    public void Opening_another_folder_saves_the_first_and_starts_from_the_second()
    {
        using var other = new TempFolder();
        PreferenceStore.Open(folder.Path);
        PreferenceStore.SetInt("where", 1);

        // Opens the second folder without a Close, so Open itself has to save the first store and
        // drop its values from memory.
        PreferenceStore.Open(other.Path);
        Assert.False(PreferenceStore.HasKey("where"));

        // Going back also moves the store out of the other folder before that folder is deleted at
        // the end of this method.
        PreferenceStore.Open(folder.Path);
        Assert.Equal(1, PreferenceStore.GetInt("where"));
    }

    /// <summary>
    /// Each row is a label for failure messages and the file's content, held as bytes because some
    /// rows are not valid UTF-8. The rows run from broken text, through valid JSON with the wrong
    /// shape or type, to values out of range: 9999999999 is above int.MaxValue (2147483647), and
    /// 1e999 is far above the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"ints\": {\n    \"PlayerCash\": 10") },
        { "empty", Array.Empty<byte>() },
        { "not JSON", Encoding.UTF8.GetBytes("PlayerCash=1000") },
        { "not UTF-8", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D } },
        { "top level is an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "int holds a string", Encoding.UTF8.GetBytes("{\"ints\":{\"PlayerCash\":\"lots\"}}") },
        { "int holds a fraction", Encoding.UTF8.GetBytes("{\"ints\":{\"PlayerCash\":1.5}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"ints\":{\"PlayerCash\":9999999999}}") },
        { "float holds a boolean", Encoding.UTF8.GetBytes("{\"floats\":{\"Sensitivity\":true}}") },
        { "string holds a number", Encoding.UTF8.GetBytes("{\"strings\":{\"Name\":5}}") },
        { "section is not an object", Encoding.UTF8.GetBytes("{\"ints\":[1]}") },
        { "key in two sections", Encoding.UTF8.GetBytes("{\"ints\":{\"k\":1},\"strings\":{\"k\":\"x\"}}") },
        // Valid JSON, but the escapes decode to half a character, which the reader refuses only when asked for the text.
        { "key is a lone low surrogate", Encoding.UTF8.GetBytes("{\"ints\":{\"\\udfff\":1}}") },
        { "string is a lone high surrogate", Encoding.UTF8.GetBytes("{\"strings\":{\"a\":\"\\ud800\"}}") },
        { "another version's section has a lone surrogate name", Encoding.UTF8.GetBytes("{\"\\ud800x\":{}}") },
        { "surrogate encoded as UTF-8 bytes", new byte[] { 0x7B, 0x22, 0xED, 0xA0, 0x80, 0x22, 0x3A, 0x31, 0x7D } },
        { "nested past the reader's depth", Encoding.UTF8.GetBytes("{\"later\":" + new string('[', 200) + new string(']', 200) + "}") },
        { "text after the object", Encoding.UTF8.GetBytes("{\"ints\":{}} {}") },
        { "float out of range", Encoding.UTF8.GetBytes("{\"floats\":{\"Sensitivity\":1e999}}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_as_bad_logged_once_and_play_goes_on(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        string bad = AtomicFile.QuarantinePath(PrefsPath);
        // A bad copy from an earlier run is already there, so setting the new file aside has to
        // replace it.
        File.WriteAllText(bad, "an older bad file");

        PreferenceStore.Open(folder.Path);

        var problems = log.Problems();
        Assert.True(problems.Count == 1, $"{what}: expected one line, got {problems.Count}");
        Assert.Contains(PrefsPath, problems[0]);
        Assert.DoesNotContain('\n', problems[0]);
        // The limit grows with the path, whose length differs between machines. It leaves room for
        // the path twice and 400 characters for the reason.
        Assert.True(problems[0].Length < PrefsPath.Length * 2 + 400, $"{what}: {problems[0].Length} characters");
        Assert.Equal(content, File.ReadAllBytes(bad));
        // Nothing is taken from a damaged file, even the part before the damage: the truncated row
        // holds PlayerCash 10, yet the lookup below returns its default of 1000.
        Assert.False(PreferenceStore.HasKey("PlayerCash"));
        Assert.Equal(1000, PreferenceStore.GetInt("PlayerCash", 1000));

        // The next save starts a good file; the bad copy stays for a look.
        PreferenceStore.SetInt("PlayerCash", 5);
        Restart();
        Assert.Equal(5, PreferenceStore.GetInt("PlayerCash"));
        Assert.Equal(content, File.ReadAllBytes(bad));
        // Still the one line from the first Open, so the restart read the newly saved file without
        // complaint.
        Assert.Single(log.Problems());
    }

    /// <summary>
    /// The message may quote the offending key or value, so it must be cut short and cleaned of
    /// control characters. The second case's key decodes to 500,000 characters with 100,000 line
    /// breaks.
    /// </summary>
    [Fact]
    public void Huge_or_multiline_values_are_quoted_in_one_short_line()
    {
        var cases = new (string What, string Text)[]
        {
            ("a ten-megabyte number", "{\"ints\":{\"PlayerCash\":" + new string('9', 10_000_000) + "}}"),
            ("a long key full of line breaks", "{\"ints\":{\"" + string.Concat(Enumerable.Repeat("line\\n", 100_000)) + "\":\"x\"}}"),
            ("a key full of control characters", "{\"ints\":{\"\\r\\u0007\\u001b[2J\":true}}"),
        };
        foreach (var (what, text) in cases)
        {
            // The cases share one folder. Closing first keeps the store from writing over the next
            // text, and clearing the log lets the check below count this case alone.
            PreferenceStore.Close();
            log.Lines.Clear();
            File.WriteAllText(PrefsPath, text);

            PreferenceStore.Open(folder.Path);

            var line = Assert.Single(log.Problems());
            Assert.Contains(PrefsPath, line);
            Assert.True(line.Length < PrefsPath.Length * 2 + 400, $"{what}: {line.Length} characters");
            foreach (char c in line) Assert.False(char.IsControl(c), $"{what}: control character {(int)c} in the line");
            Assert.Equal(text, File.ReadAllText(AtomicFile.QuarantinePath(PrefsPath)));
        }
    }

    [Fact]
    public void Sections_another_version_wrote_survive_every_save()
    {
        const string Later = "{\"ints\":{\"a\":1},\"colours\":{\"x\":[1,2],\"name\":\"\\u00e9\\n\"},\"flag\":true}";
        File.WriteAllText(PrefsPath, Later);
        PreferenceStore.Open(folder.Path);
        Assert.Equal(1, PreferenceStore.GetInt("a"));

        // Changing a value makes the store write the file again. The later string forces a second
        // rewrite, this time from a file the store wrote itself.
        PreferenceStore.SetInt("a", 2);
        PreferenceStore.Save();
        Restart();
        PreferenceStore.SetString("s", "more");
        Restart();

        Assert.Equal(2, PreferenceStore.GetInt("a"));
        using (var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsPath)))
        {
            var root = saved.RootElement;
            Assert.Equal("[1,2]", root.GetProperty("colours").GetProperty("x").GetRawText());
            // Compared after decoding, since the store may write the accented letter as itself or
            // as an escape.
            Assert.Equal("é\n", root.GetProperty("colours").GetProperty("name").GetString());
            Assert.True(root.GetProperty("flag").GetBoolean());
        }
        Assert.Empty(log.Problems());
        Assert.False(File.Exists(AtomicFile.QuarantinePath(PrefsPath)));

        // Starting over from nothing clears them with everything else.
        PreferenceStore.DeleteAll();
        Restart();
        Assert.DoesNotContain("colours", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_told_once_and_saves_wait_until_it_is_gone()
    {
        Directory.CreateDirectory(PrefsPath);
        // A whole temporary file sits beside the folder. The HasKey check below shows that it is
        // not used as long as something occupies the main path.
        File.WriteAllText(AtomicFile.TemporaryPath(PrefsPath), Whole2);
        PreferenceStore.Open(folder.Path);

        var line = Assert.Single(log.Problems());
        Assert.Contains(PrefsPath, line);
        Assert.Contains("folder", line);
        Assert.False(PreferenceStore.HasKey("v"));

        PreferenceStore.SetInt("PlayerCash", 10);
        PreferenceStore.Save();
        PreferenceStore.SetInt("PlayerCash", 20);
        PreferenceStore.Save();
        // Neither save adds a line to the warning from Open, and neither logs an error. The store
        // stays dirty, so the value 20 is still waiting when the folder goes.
        Assert.Single(log.Problems());
        Assert.Equal(0, log.Lines.ErrorCount);
        Assert.True(PreferenceStore.IsDirty);

        Directory.Delete(PrefsPath);
        PreferenceStore.Save();
        Restart();
        Assert.Equal(20, PreferenceStore.GetInt("PlayerCash"));
        Assert.Single(log.Problems());
    }

    /// <summary>
    /// The value of "v" tells which file was read: 1 for the main file, 2 for the temporary one,
    /// and 0, the default, for neither.
    /// </summary>
    private const string Whole1 = "{\"ints\":{\"v\":1}}";
    private const string Whole2 = "{\"ints\":{\"v\":2}}";
    private const string CutShort = "{\"ints\":{\"v\":";

    /// <summary>
    /// In the last two rows the temporary file parses as JSON but holds half a surrogate pair, so
    /// being whole means that its text can be decoded too.
    /// </summary>
    [Theory]
    [InlineData(Whole1, null, 1)]
    [InlineData(Whole1, Whole2, 1)] // a save died before its rename: the old file still stands
    [InlineData(Whole1, CutShort, 1)]
    [InlineData(null, Whole2, 2)] // died between removing the old file and renaming: the new one is whole
    [InlineData(null, CutShort, 0)] // died while writing the very first file: nothing was saved yet
    [InlineData(null, "{\"ints\":{\"\\udfff\":1}}", 0)]
    [InlineData(null, "{\"strings\":{\"a\":\"\\ud800\"}}", 0)]
    public void A_leftover_temporary_file_is_used_only_when_the_main_file_is_missing_and_it_is_whole(
        string? main, string? temporary, int expected)
    {
        if (main is not null) File.WriteAllText(PrefsPath, main);
        if (temporary is not null) File.WriteAllText(AtomicFile.TemporaryPath(PrefsPath), temporary);

        PreferenceStore.Open(folder.Path);

        Assert.Equal(expected, PreferenceStore.GetInt("v"));
        // An unusable temporary file is passed over in silence and not set aside, unlike a damaged
        // main file.
        Assert.Empty(log.Problems());
        Assert.False(File.Exists(AtomicFile.QuarantinePath(PrefsPath)));
    }

    [Fact]
    public void A_store_recovered_from_the_temporary_file_puts_the_main_file_back_on_close()
    {
        File.WriteAllText(AtomicFile.TemporaryPath(PrefsPath), Whole2);
        PreferenceStore.Open(folder.Path);
        // Nothing was set since Open, so the recovery alone must be enough to make Close write the
        // main file.
        PreferenceStore.Close();

        Assert.True(File.Exists(PrefsPath));
        Assert.False(File.Exists(AtomicFile.TemporaryPath(PrefsPath)));
        PreferenceStore.Open(folder.Path);
        Assert.Equal(2, PreferenceStore.GetInt("v"));
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_old_file_and_is_retried()
    {
        PreferenceStore.Open(folder.Path);
        PreferenceStore.SetInt("v", 1);
        PreferenceStore.Save();

        // A folder where the temporary file should go makes every write fail.
        string obstacle = AtomicFile.TemporaryPath(PrefsPath);
        Directory.CreateDirectory(obstacle);
        PreferenceStore.SetInt("v", 2);
        PreferenceStore.Save();

        Assert.Equal(1, log.Lines.ErrorCount);
        Assert.Contains(PrefsPath, log.Lines.NthError(0));
        Assert.True(PreferenceStore.IsDirty);
        // The failed save left the previous content alone. The space after the colon is part of
        // the layout the store writes.
        Assert.Contains("\"v\": 1", File.ReadAllText(PrefsPath));

        Directory.Delete(obstacle);
        PreferenceStore.Save();
        Assert.False(PreferenceStore.IsDirty);
        Restart();
        Assert.Equal(2, PreferenceStore.GetInt("v"));
    }

    /// <summary>
    /// A strict host fails on a logged error, so the bad file may only cause a warning. Pausing
    /// must save while the host is still running, and disposing it must save the rest and close the
    /// store.
    /// </summary>
    [Fact]
    public void A_strict_host_plays_on_over_a_bad_file_and_saves_on_pause_and_dispose()
    {
        File.WriteAllText(PrefsPath, "garbage");
        using (var host = new HeadlessHost(folder.Path, seed: 1))
        {
            host.Step();
            Assert.Single(log.Problems());

            PreferenceStore.SetInt("paused", 1);
            host.Pause(true);
            Assert.Contains("\"paused\"", File.ReadAllText(PrefsPath));

            // No save is asked for after this; leaving the using block disposes the host, and that
            // has to write the value.
            PreferenceStore.SetInt("quit", 1);
        }
        Assert.False(PreferenceStore.IsOpen);
        PreferenceStore.Open(folder.Path);
        Assert.Equal(1, PreferenceStore.GetInt("quit"));
    }
}
