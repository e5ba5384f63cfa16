using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Tests.Support;
using Arena.Tests.Shared;

namespace Arena.Game.Tests.Bases;

/// <summary>
/// Starts the gameplay scene on a few hundred damaged versions of the base inventory file: no start may throw,
/// log an error or hang; each file is either read, or kept as ".bad" and named in exactly one short warning
/// line; and what the game writes afterwards reads back as the shape it writes.
/// </summary>
[Collection("Game")]
public sealed class InventoryFuzzTests
{
    private const int Seed = 5113;
    private const string FileName = "brainrot_base.json";
    private const string Whole = "{\"ids\":[\"Pudding Plop\",\"Toasty Boop\",\"Pudding Plop\"]}";
    private static readonly string[] Members = { "ids", "Pudding Plop", "Toasty Boop", "", "\\u0000" };

    private readonly DamageVerdict verdict = new();

    [Fact]
    public void Every_damaged_inventory_file_is_read_or_kept_as_bad_and_told_once()
    {
        var cases = SaveFileDamage.Of(Whole, Members, Seed, perKind: 25);
        DamageRun.Each(cases, TimeSpan.FromSeconds(60), Check);

        // Guards the test itself: damage that the reader always took, or always refused, would prove little.
        Assert.True(verdict.KeptAsBad > cases.Count / 2 && verdict.Read > 0, $"{verdict.KeptAsBad} kept as .bad, {verdict.Read} read, of {cases.Count}");
    }

    private void Check(DamagedSave damage)
    {
        using var folder = new TestFolder();
        damage.Apply(folder.Path, FileName);
        string path = folder.File(FileName);

        List<string> told;
        using (var game = new GameSession(folder.Path))
        {
            // Past the restore, which reads every listed name; then a placement saves. The strict host fails
            // the frame of any logged error.
            game.Advance(BaseManager.RestoreDelay + 0.2);
            var inventory = game.Find<BrainRotBaseInventory>();
            inventory.canSaveNow = true;
            inventory.AddPlaced("Toasty Boop");
            game.Host.Pause(true);
            told = DamageVerdict.LinesNaming(game.Host.Logged, path);
        }

        if (!verdict.Judge(damage, path, told)) return;

        Assert.True(BrainRotBaseSave.TryRead(File.ReadAllText(path), out var saved, out string problem), $"{damage}: the game wrote a file it refuses: {problem}");
        Assert.Equal("Toasty Boop", saved.ids[^1]);
        Assert.False(File.Exists(AtomicFile.TemporaryPath(path)), $"{damage}: a temporary file was left behind");
    }
}
