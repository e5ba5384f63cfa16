/*
 * Tests BrainRotBaseInventory against real files in a temporary folder, without the game scene:
 * loading, saving, damaged content, interrupted saves and the events that trigger a write. Open
 * starts a fresh host with one inventory over the same folder, so calling it again stands for a
 * restart of the game. Problems then lists what that host logged above or below the information
 * level. Most checks compare the exact text on disk, so key name, spacing and order all matter.
 */
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

[Collection("Game")]
public sealed class InventoryFileTests : IDisposable
{
    private const string FileName = "brainrot_base.json";
    private readonly TestFolder folder = new();
    private HeadlessHost? host;

    private string SavePath => folder.File(FileName);

    public void Dispose()
    {
        host?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The previous host is closed first, so two inventories do not share the file. The file has
    /// been read by the time this returns, and canSaveNow is set after that, so loading does not
    /// depend on it.
    /// </summary>
    private BrainRotBaseInventory Open(bool canSave = true)
    {
        host?.Dispose();
        host = new HeadlessHost(folder.Path, 1);
        var inventory = new SceneObject("Inventory").AddComponent<BrainRotBaseInventory>();
        inventory.canSaveNow = canSave;
        return inventory;
    }

    private List<string> Problems()
    {
        var list = new List<string>();
        foreach (var e in host!.Logged.Entries)
            if (e.Level != LogLevel.Info) list.Add(e.Message);
        return list;
    }

    [Fact]
    public void A_first_start_lists_nothing_and_writes_nothing_until_a_placement_is_accepted()
    {
        var inventory = Open(canSave: false);
        Assert.Empty(inventory.CurrentIds);
        Assert.Equal(SavePath, inventory.SavePath);

        // While canSaveNow is false a placement is dropped, not queued: after the same call is
        // repeated with saving allowed, the file lists Alpha once.
        inventory.AddPlaced("Alpha");
        host!.Step(5);
        Assert.Empty(inventory.CurrentIds);
        Assert.False(File.Exists(SavePath));

        inventory.canSaveNow = true;
        inventory.AddPlaced("Alpha");
        Assert.Equal("{\"ids\":[\"Alpha\"]}", File.ReadAllText(SavePath));
        Assert.Empty(Problems());
    }

    [Fact]
    public void Removing_takes_the_first_equal_entry_and_the_file_keeps_placement_order()
    {
        var inventory = Open();
        inventory.AddPlaced("Alpha");
        inventory.AddPlaced("Beta");
        inventory.AddPlaced("Alpha");
        // From Alpha, Beta, Alpha the first entry goes, leaving Beta, Alpha; taking the last one
        // instead would leave Alpha, Beta.
        Assert.True(inventory.RemoveOne("Alpha"));

        Assert.Equal("{\"ids\":[\"Beta\",\"Alpha\"]}", File.ReadAllText(SavePath));
        // Saves pass through a temporary file that is renamed into place, so none may remain after
        // a finished one.
        Assert.False(File.Exists(SavePath + ".tmp"));

        // Removal is exact and case-sensitive, and a miss changes nothing.
        Assert.False(inventory.RemoveOne("alpha"));
        Assert.False(inventory.RemoveOne("Gamma"));
        Assert.Equal(new[] { "Beta", "Alpha" }, inventory.CurrentIds);

        var reopened = Open(canSave: false);
        Assert.Equal(new[] { "Beta", "Alpha" }, reopened.CurrentIds);
        // Removals do not wait for the restore to end.
        Assert.True(reopened.RemoveOne("Beta"));
        Assert.Equal("{\"ids\":[\"Alpha\"]}", File.ReadAllText(SavePath));
    }

    /// <summary>
    /// The cases cover plain text, a list cut short, a string in place of the list, a bare array,
    /// text after the object and very deep nesting.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"ids\":[\"A\",")]
    [InlineData("{\"ids\":\"A\"}")]
    [InlineData("[\"A\"]")]
    [InlineData("{\"ids\":[\"A\"]} trailing")]
    [InlineData("{\"ids\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    public void An_unreadable_file_is_kept_as_bad_before_the_next_change_replaces_it(string content)
    {
        File.WriteAllText(SavePath, content);
        var inventory = Open();

        Assert.Empty(inventory.CurrentIds);
        // The copy must exist right after loading, before any change can overwrite the main file.
        Assert.Equal(content, File.ReadAllText(SavePath + ".bad"));
        var problems = Problems();
        var line = Assert.Single(problems);
        Assert.StartsWith("BrainRotBaseInventory Load failed: ", line);
        Assert.Contains(SavePath, line);
        Assert.DoesNotContain('\n', line);

        inventory.AddPlaced("Fresh");
        Assert.Equal("{\"ids\":[\"Fresh\"]}", File.ReadAllText(SavePath));
        Assert.Equal(content, File.ReadAllText(SavePath + ".bad"));
    }

    [Fact]
    public void Huge_or_multiline_content_is_quoted_in_one_short_line()
    {
        // The cases are a ten-million-digit number where a name belongs, a key whose escapes
        // decode to real line breaks, and a good object followed by many raw lines.
        var cases = new[]
        {
            "{\"ids\":[" + new string('9', 10_000_000) + "]}",
            "{\"" + string.Concat(Enumerable.Repeat("line\\n", 100_000)) + "\":[]}",
            "{\"ids\":[\"A\"]}\n" + string.Concat(Enumerable.Repeat("more\r\n", 100_000)),
        };
        foreach (string content in cases)
        {
            File.WriteAllText(SavePath, content);
            // Each pass gets a new host with an empty log, so a single problem line is expected
            // every time, and the .bad copy of the pass before is replaced.
            Open();

            var line = Assert.Single(Problems());
            Assert.Contains(SavePath, line);
            // The limit leaves room for the path twice and 400 more characters, so it does not
            // grow with the size of the content.
            Assert.True(line.Length < SavePath.Length * 2 + 400, $"{line.Length} characters: {line[..200]}");
            foreach (char c in line) Assert.False(char.IsControl(c), $"control character {(int)c} in the line");
            Assert.Equal(content, File.ReadAllText(SavePath + ".bad"));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \n")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"ids\":null}")]
    public void A_file_without_a_list_reads_as_an_empty_base(string content)
    {
        // Missing data is not damage: blank text, null or an object without a list gives an empty
        // base with no problem logged, and the next placement writes normally.
        File.WriteAllText(SavePath, content);
        var inventory = Open();

        Assert.Empty(inventory.CurrentIds);
        Assert.Empty(Problems());
        inventory.AddPlaced("A");
        Assert.Equal("{\"ids\":[\"A\"]}", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_save_cut_short_before_its_rename_is_recovered_from_the_temporary_file()
    {
        // Only the temporary file exists, as if the game stopped between writing and renaming. Its
        // text is complete, so loading moves it into place and the temporary name disappears.
        File.WriteAllText(SavePath + ".tmp", "{\"ids\":[\"A\",\"B\"]}");
        var inventory = Open();

        Assert.Equal(new[] { "A", "B" }, inventory.CurrentIds);
        Assert.Equal("{\"ids\":[\"A\",\"B\"]}", File.ReadAllText(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_torn_temporary_file_is_not_used_and_the_main_file_wins_over_a_leftover_one()
    {
        // The text ends inside the second name, so it cannot be parsed. It is passed over without
        // a problem line or a .bad copy, as if there had been no save.
        File.WriteAllText(SavePath + ".tmp", "{\"ids\":[\"A\",\"B");
        var inventory = Open();
        Assert.Empty(inventory.CurrentIds);
        Assert.False(File.Exists(SavePath + ".bad"));
        Assert.Empty(Problems());

        // The earlier host is still running and is closed inside Open. It has no unsaved change,
        // so closing it does not overwrite the text put here.
        File.WriteAllText(SavePath, "{\"ids\":[\"Main\"]}");
        File.WriteAllText(SavePath + ".tmp", "{\"ids\":[\"Leftover\"]}");
        inventory = Open();
        Assert.Equal(new[] { "Main" }, inventory.CurrentIds);
    }

    [Fact]
    public void A_failed_save_keeps_the_change_and_the_next_trigger_writes_it()
    {
        var inventory = Open();
        // A failed save is logged as an error, which a strict host would turn into a test failure.
        host!.Strict = false;
        // A file where the folder should be makes every write fail.
        string blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        // The name is changed after loading, so only later saves go to the blocked path.
        inventory.fileName = Path.Combine("blocked", FileName);

        inventory.AddPlaced("Kept");
        Assert.True(inventory.IsDirty);
        Assert.Contains(Problems(), p => p.StartsWith("BrainRotBaseInventory Save failed: ", StringComparison.Ordinal));

        // Once the blocking file is gone, the save has to create the folder of that name itself
        // before it can write.
        File.Delete(blocker);
        host.Pause(true);
        Assert.False(inventory.IsDirty);
        Assert.Equal("{\"ids\":[\"Kept\"]}", File.ReadAllText(Path.Combine(blocker, FileName)));
    }

    [Fact]
    public void Without_autosave_changes_reach_the_file_on_pause_disable_or_quit()
    {
        var inventory = Open();
        inventory.autosave = false;
        inventory.AddPlaced("A");
        Assert.False(File.Exists(SavePath));

        // Pause(false) means resuming and must not write; only going into the pause does.
        host!.Pause(false);
        Assert.False(File.Exists(SavePath));
        host.Pause(true);
        Assert.Equal("{\"ids\":[\"A\"]}", File.ReadAllText(SavePath));

        inventory.AddPlaced("B");
        inventory.SceneObject.SetActive(false);
        Assert.Equal("{\"ids\":[\"A\",\"B\"]}", File.ReadAllText(SavePath));

        // Turning the object back on keeps the list in memory, so removing A leaves B. Disposing
        // the host then acts as quitting and writes it.
        inventory.SceneObject.SetActive(true);
        inventory.RemoveOne("A");
        host.Dispose();
        // Cleared so that the test's own Dispose does not close the same host again.
        host = null;
        Assert.Equal("{\"ids\":[\"B\"]}", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_save_with_unchanged_text_leaves_the_file_alone()
    {
        var inventory = Open();
        inventory.AddPlaced("A");
        // An old time stamp serves as a marker, since any write, even of equal text, would move it
        // to the present.
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(SavePath, old);

        inventory.Save();
        Assert.Equal(old, File.GetLastWriteTimeUtc(SavePath));
    }

    [Fact]
    public void Clearing_the_saved_file_leaves_an_empty_list_on_disk()
    {
        var inventory = Open();
        inventory.AddPlaced("A");
        inventory.ClearSavedFile();

        Assert.Empty(inventory.CurrentIds);
        // Clearing writes an empty list and does not delete the file.
        Assert.Equal("{\"ids\":[]}", File.ReadAllText(SavePath));
    }
}
