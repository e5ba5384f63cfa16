/*
 * Starts the whole gameplay scene over a brainrot_base.json that is damaged, blocked by a folder
 * or full of unknown names, and checks what the base restores, logs and leaves on disk. Each test
 * prepares the folder first, because the inventory reads it at start, then lets the restore delay
 * run out before it looks at the list. Placements made after that show whether saving works again
 * and whether the old content survived.
 */
using System.Text;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Bases;

/// <summary>The gameplay scene started over a base inventory file that is damaged, foreign or in the way.</summary>
[Collection("Game")]
public sealed class DamagedInventoryTests : IDisposable
{
    private readonly TestFolder folder = new();

    private string SavePath => folder.File("brainrot_base.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Debug lines count too, since only information lines are left out. Tests pass the save path
    /// or part of a name to pick out the lines they mean.
    /// </summary>
    private List<string> LinesNaming(GameSession game, string fragment)
    {
        var lines = new List<string>();
        foreach (var e in game.Host.Logged.Entries)
            if (e.Level != LogLevel.Info && e.Message.Contains(fragment, StringComparison.Ordinal)) lines.Add(e.Message);
        return lines;
    }

    private static BaseManager Home(GameSession game) => game.Host.FindAll<BaseManager>().Find(b => b.isPlayerBase)!;

    [Theory]
    [InlineData("{\"ids\":[\"Pudding Plop\",\"\\ud800\"]}")] // valid JSON whose escape is half a character
    [InlineData("{\"\\udfff\":[\"Pudding Plop\"]}")]
    [InlineData("{\"IDS\":[\"Pudding Plop\"]}")] // read as an empty base, the list would be lost at the next placement
    [InlineData("{\"ids\":[\"Pudding Plop\",7]}")]
    [InlineData("{\"ids\":[\"Pudding Plop\",null]}")]
    [InlineData("{\"ids\":[\"Pudding Plop\"],\"floors\":2}")]
    [InlineData("{\"ids\":[\"Toasty Boop\"],\"ids\":[\"Pudding Plop\"]}")]
    public void A_file_the_game_did_not_write_is_kept_as_bad_and_the_base_starts_empty(string content)
    {
        File.WriteAllText(SavePath, content);
        using var game = new GameSession(folder.Path);
        // Twice the restore delay plus half a second lets the restore end, after which canSaveNow
        // is true and placements are accepted.
        game.Advance(2 * BaseManager.RestoreDelay + 0.5);
        var inventory = game.Find<BrainRotBaseInventory>();

        Assert.Empty(inventory.CurrentIds);
        Assert.True(inventory.canSaveNow);
        Assert.Equal(content, File.ReadAllText(SavePath + ".bad"));
        var line = Assert.Single(LinesNaming(game, SavePath));
        Assert.StartsWith("BrainRotBaseInventory Load failed: ", line);

        // The first accepted placement replaces the main file with a fresh list, while the .bad
        // copy must keep the old text unchanged.
        inventory.AddPlaced("Toasty Boop");
        Assert.Equal("{\"ids\":[\"Toasty Boop\"]}", File.ReadAllText(SavePath));
        Assert.Equal(content, File.ReadAllText(SavePath + ".bad"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_told_once_at_start_and_placements_raise_no_errors()
    {
        Directory.CreateDirectory(SavePath);
        // The temporary file holds a readable list, yet the base must still start empty, as the
        // folder stands where that file would be moved.
        File.WriteAllText(SavePath + ".tmp", "{\"ids\":[\"Pudding Plop\"]}");
        using var game = new GameSession(folder.Path);

        var line = Assert.Single(LinesNaming(game, SavePath));
        Assert.Contains("folder", line);

        game.Advance(2 * BaseManager.RestoreDelay + 0.5);
        var inventory = game.Find<BrainRotBaseInventory>();
        Assert.Empty(inventory.CurrentIds);
        inventory.AddPlaced("Toasty Boop");
        inventory.AddPlaced("Pudding Plop");
        game.Host.Pause(true);

        // The strict host fails on any error; the folder is still named only once.
        Assert.Single(LinesNaming(game, SavePath));
        Assert.True(inventory.IsDirty);

        // Both placements were kept as unsaved changes, so the first save trigger after the folder
        // is gone writes them in order.
        Directory.Delete(SavePath);
        game.Host.Pause(true);
        Assert.Equal("{\"ids\":[\"Toasty Boop\",\"Pudding Plop\"]}", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_million_unknown_names_are_warned_about_a_few_times_and_counted_in_one_line()
    {
        const int Unknown = 1_000_000;
        var text = new StringBuilder("{\"ids\":[");
        for (int i = 0; i < Unknown; i++) text.Append("\"Ghost ").Append(i).Append("\",");
        text.Append("\"Pudding Plop\"]}");
        File.WriteAllText(SavePath, text.ToString());

        using var game = new GameSession(folder.Path);
        // Counted before the restore has run, so the one known name must later lower it by exactly
        // one.
        int free = Home(game).FreeSlotCount();
        game.Advance(2 * BaseManager.RestoreDelay + 0.5);

        var lines = LinesNaming(game, "Ghost");
        var count = LinesNaming(game, $"({Unknown} in all)");
        // This count takes in every level, unlike LinesNaming, so equal totals show that no
        // unknown name slipped out as an information line.
        int told = 0;
        foreach (var e in game.Host.Logged.Entries)
            if (e.Message.Contains("Ghost", StringComparison.Ordinal)) told++;
        Assert.Equal(BaseManager.UnknownIdsNamed, lines.Count);
        Assert.Single(count);
        Assert.Equal(BaseManager.UnknownIdsNamed, told);
        // The known name after them still comes home, and the unknown ones stay listed.
        Assert.Equal(free - 1, Home(game).FreeSlotCount());
        // The list holds 1,000,000 unknown names and the known one, 1,000,001 in all, and the file
        // must still match what was written.
        Assert.Equal(Unknown + 1, game.Find<BrainRotBaseInventory>().CurrentIds.Count);
        Assert.Equal(text.ToString(), File.ReadAllText(SavePath));
    }
}
