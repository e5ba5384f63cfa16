using Arena.Tests.Shared;

namespace Arena.Engine.Tests.Persistence;

/// <summary>
/// Starts a host on a few hundred damaged versions of the preferences file: no start may throw or hang, and each
/// file is either read, or kept as ".bad" and named in exactly one short warning line; the next start is clean.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class PreferenceFuzzTests : IDisposable
{
    private const int Seed = 7301;
    private const string Whole = """
        {
          "ints": {
            "FlagSelected": 1,
            "Music": 1,
            "PlayerCash": 1234567,
            "SpeedUpgrade": -3
          },
          "floats": {
            "PlayerSpeed": 7.25,
            "Sensitivity": 1
          },
          "strings": {
            "CurrentSelectedWeapon": "Bat \"Classic\"",
            "PlayerName": "Player \u00e9"
          },
          "later": {"rooms": [1, 2.5, "x"]}
        }

        """;

    private static readonly string[] Members =
        { "ints", "floats", "strings", "later", "PlayerCash", "Sensitivity", "PlayerName", "NaN", "Infinity" };

    private readonly LogScope log = new();

    public void Dispose()
    {
        PreferenceStore.Close();
        log.Dispose();
    }

    [Fact]
    public void Every_damaged_preferences_file_is_read_or_kept_as_bad_and_told_once()
    {
        var cases = SaveFileDamage.Of(Whole, Members, Seed, perKind: 50);
        DamageRun.Each(cases, TimeSpan.FromSeconds(30), Check);

        // Guards the test itself: damage that the reader always took, or always refused, would prove little.
        Assert.True(verdict.KeptAsBad > cases.Count / 2 && verdict.Read > 0, $"{verdict.KeptAsBad} kept as .bad, {verdict.Read} read, of {cases.Count}");
    }

    private readonly DamageVerdict verdict = new();

    private void Check(DamagedSave damage)
    {
        using var folder = new TempFolder();
        damage.Apply(folder.Path, PreferenceStore.FileName);
        string path = folder.File(PreferenceStore.FileName);

        List<string> told;
        using (var host = new HeadlessHost(folder.Path, seed: 1))
        {
            host.Step();
            PreferenceStore.SetInt("fuzz", 1);
            // A strict host fails on any logged error, so a save that errors fails here.
            host.Pause(true);
            told = DamageVerdict.LinesNaming(host.Logged, path);
        }

        if (!verdict.Judge(damage, path, told)) return;

        // Whatever was read or set aside, what the game saved reads back cleanly.
        using (var again = new HeadlessHost(folder.Path, seed: 1))
        {
            var second = DamageVerdict.LinesNaming(again.Logged, path);
            Assert.True(second.Count == 0, $"{damage}: the second start said: {string.Join(" | ", second)}");
            Assert.Equal(1, PreferenceStore.GetInt("fuzz"));
        }
    }
}
