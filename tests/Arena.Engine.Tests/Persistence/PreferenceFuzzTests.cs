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
        Assert.True(keptAsBad > cases.Count / 2 && read > 0, $"{keptAsBad} kept as .bad, {read} read, of {cases.Count}");
    }

    private int keptAsBad;
    private int read;

    private void Check(DamagedSave damage)
    {
        using var folder = new TempFolder();
        damage.Apply(folder.Path, PreferenceStore.FileName);
        string path = folder.File(PreferenceStore.FileName);
        string bad = AtomicFile.QuarantinePath(path);

        List<string> told;
        using (var host = new HeadlessHost(folder.Path, seed: 1))
        {
            host.Step();
            PreferenceStore.SetInt("fuzz", 1);
            // A strict host fails on any logged error, so a save that errors fails here.
            host.Pause(true);
            told = LinesNaming(host.Logged, path);
        }

        foreach (string line in told) AssertOneShortLine(damage, path, line);
        switch (damage.Where)
        {
            case DamagedSave.Place.Folder:
                Assert.True(told.Count == 1, $"{damage}: {told.Count} lines name the folder");
                Assert.Contains("folder", told[0]);
                Assert.False(File.Exists(bad), $"{damage}: a .bad file appeared");
                return;
            case DamagedSave.Place.LoneTemporary:
                // A temporary file is a save that may never have finished: used when whole, else passed over quietly.
                Assert.True(told.Count == 0, $"{damage}: {string.Join(" | ", told)}");
                Assert.False(File.Exists(bad), $"{damage}: a .bad file appeared");
                break;
            default:
                if (File.Exists(bad))
                {
                    Assert.True(told.Count == 1, $"{damage}: kept as .bad but named in {told.Count} lines");
                    Assert.Equal(damage.Content, File.ReadAllBytes(bad));
                    keptAsBad++;
                }
                else
                {
                    Assert.True(told.Count == 0, $"{damage}: read, yet told: {string.Join(" | ", told)}");
                    read++;
                }
                break;
        }

        // Whatever was read or set aside, what the game saved reads back cleanly.
        using (var again = new HeadlessHost(folder.Path, seed: 1))
        {
            var second = LinesNaming(again.Logged, path);
            Assert.True(second.Count == 0, $"{damage}: the second start said: {string.Join(" | ", second)}");
            Assert.Equal(1, PreferenceStore.GetInt("fuzz"));
        }
    }

    private static List<string> LinesNaming(LogCapture logged, string path)
    {
        var lines = new List<string>();
        foreach (var e in logged.Entries)
            if (e.Level != LogLevel.Info && e.Message.Contains(path, StringComparison.Ordinal)) lines.Add(e.Message);
        return lines;
    }

    private static void AssertOneShortLine(DamagedSave damage, string path, string line)
    {
        Assert.True(line.Length < 2 * path.Length + 400, $"{damage}: a line of {line.Length} characters");
        foreach (char c in line) Assert.False(char.IsControl(c), $"{damage}: control character {(int)c} in '{line}'");
    }
}
