/*
 * Starts the game once for each damaged remote configuration file and checks that the default
 * values stay, the outcome event comes once with false and one warning names the file. BrokenFiles
 * makes the candidates, IsObject picks out those that still hold a JSON object, and the test skips
 * these. The file has to be in the data folder before the first frame, where the service layer
 * starts. The values under test are static, so the class sits in the "Game" collection, whose
 * tests xUnit runs one after another.
 */
using System.Text;
using System.Text.Json;
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class RemoteConfigFuzzTests
{
    private const string Valid = """
        { "deviceIds": ["a", "b"], "Rate_us_popup": 90, "Intr_ply_btn": false, "Inter_timer_ad": 45, "use_admob_banner": false }
        """;

    /// <summary>Broken forms of a good file: cut short, bytes changed, wrong roots, nesting and sizes past the limits.</summary>
    private static IEnumerable<string> BrokenFiles()
    {
        // A fixed seed gives the same cuts and byte changes on a rerun, so a failing case can be
        // reproduced.
        var random = new Random(20261224);
        // The upper bound is exclusive, so the longest cut still loses the last two characters and
        // with them the closing brace.
        for (int i = 0; i < 25; i++) yield return Valid[..random.Next(1, Valid.Length - 1)];
        for (int i = 0; i < 25; i++)
        {
            var bytes = Encoding.UTF8.GetBytes(Valid);
            // Changes one to three bytes. The result can still be a valid object, for instance
            // when a letter inside a key changes, which is why the test filters with IsObject.
            for (int n = random.Next(1, 4); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            yield return Encoding.UTF8.GetString(bytes);
        }
        yield return "";
        yield return "   ";
        yield return "null";
        yield return "[]";
        yield return "[{\"Rate_us_popup\": 90}]";
        yield return "\"Rate_us_popup\"";
        yield return "42";
        yield return "\uFEFF\uFEFF{}";
        yield return new string('[', 5000) + new string(']', 5000);
        yield return "{\"deviceIds\": \"" + new string('x', RemoteConfigFile.MaxBytes) + "\"}";
        yield return "{\"a\": " + new string('{', 40) + new string('}', 40) + "}";
    }

    /// <summary>What our reader would take: a JSON object. Anything else must cost the start exactly one warning.</summary>
    private static bool IsObject(string text)
    {
        // The limit counts UTF-8 bytes, not characters, so size is checked apart from the syntax.
        if (Encoding.UTF8.GetByteCount(text) > RemoteConfigFile.MaxBytes) return false;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 });
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    [Fact]
    public void Every_broken_file_gives_a_start_on_the_defaults_and_one_warning_line()
    {
        int tried = 0;
        foreach (var text in BrokenFiles())
        {
            if (IsObject(text)) continue;
            tried++;
            using var game = new GameSession(loadScene: false);
            File.WriteAllText(Path.Combine(game.DataFolder, RemoteConfigFile.FileName), text);
            var outcomes = new List<bool>();
            TolmoAnalysisManager.Instance!.OnRemoteConfigInitialized += outcomes.Add;
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (outcomes.Count == 0 && DateTime.UtcNow < until)
            {
                game.Host.Step();
                Thread.Sleep(1);
            }

            string shown = text.Length > 40 ? text[..40] + "…" : text;
            Assert.True(outcomes.SequenceEqual(new[] { false }), $"file {shown}: outcomes {string.Join(",", outcomes)}");
            Assert.Equal(60, TolmoRemoteConfig.Rate_us_popup);
            Assert.True(TolmoRemoteConfig.Intr_ply_btn);
            Assert.Empty(TolmoRemoteConfig.deviceIds);
            Assert.Equal(0, game.Host.Logged.Count(LogLevel.Error));
            var warnings = game.Host.Logged.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
            Assert.True(warnings.Count == 1, $"file {shown}: {warnings.Count} warnings: {string.Join(" | ", warnings)}");
            Assert.Contains(RemoteConfigFile.FileName, warnings[0]);
        }
        // Guards against a filter that skips too much. The 25 cuts and 11 fixed texts give 36
        // broken files, so at least 4 of the 25 byte changes must break theirs too.
        Assert.True(tried >= 40, $"only {tried} of the cases were broken");
    }
}
