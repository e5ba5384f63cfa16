/*
 * Follows analytics events from the game down to analytics.jsonl in the session's data folder, one
 * JSON object per line. A GameSession loads the game scene by default, which already writes one
 * Gameplay_start event, so tests that expect nothing further still find exactly one entry. Events
 * and Names read the file back in written order; tests that must prepare the manager first pass
 * loadScene: false and then load the scene or step the host themselves. Channel and ad type decide
 * whether an ad event is written and with which value.
 */
using System.Text.Json;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class AnalyticsTests
{
    /// <summary>
    /// A missing file counts as no events and gives an empty list, which lets tests assert silence
    /// without first checking that the file exists.
    /// </summary>
    private static List<JsonElement> Events(GameSession game)
    {
        var list = new List<JsonElement>();
        string path = Path.Combine(game.DataFolder, "analytics.jsonl");
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0) continue;
            // Clone detaches the element from its JsonDocument, so it can be kept in the list
            // independently of the document's lifetime.
            list.Add(JsonDocument.Parse(line).RootElement.Clone());
        }
        return list;
    }

    private static List<string> Names(GameSession game)
    {
        var names = new List<string>();
        foreach (var e in Events(game)) names.Add(e.GetProperty("name").GetString()!);
        return names;
    }

    [Fact]
    public void Starting_the_game_writes_Gameplay_start_as_one_json_line()
    {
        using var game = new GameSession();

        var e = Assert.Single(Events(game));
        Assert.Equal("Gameplay_start", e.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Object, e.GetProperty("params").ValueKind);
        // An event without parameters still carries an empty params object, so readers need no
        // null check.
        Assert.Empty(e.GetProperty("params").EnumerateObject());
        Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void Every_line_of_the_file_is_json_byte_for_byte()
    {
        using var game = new GameSession();
        game.Find<Arena.Game.Hub.UI_Handler>().ToggleBackPackPanel(true);

        // Readers that take the bytes as they are (no byte-order-mark skipping) must parse every line.
        byte[] bytes = File.ReadAllBytes(Path.Combine(game.DataFolder, "analytics.jsonl"));
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "the file starts with a byte-order mark");
        int lines = 0;
        int start = 0;
        // Each newline closes a slice that runs from start up to, but not including, the newline.
        // With newlines at 4 and 9 in a 10-byte file, the slices are 0 to 3 and 5 to 8, and start
        // ends at 10.
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            var reader = new Utf8JsonReader(bytes.AsSpan(start, i - start));
            Assert.True(JsonDocument.TryParseValue(ref reader, out var doc), $"line {lines + 1} is not JSON");
            doc!.Dispose();
            lines++;
            start = i + 1;
        }
        // Equality holds only if the last byte is a newline, so a half-written or unterminated
        // last line fails here.
        Assert.Equal(bytes.Length, start);
        // One line comes from loading the scene and one from opening the backpack.
        Assert.Equal(2, lines);
    }

    [Fact]
    public void Panel_and_cloud_events_arrive_under_their_names_without_spaces()
    {
        using var game = new GameSession();
        var hud = game.Find<Arena.Game.Hub.UI_Handler>();

        hud.ToggleBackPackPanel(true);
        // Closing the panel must add no event: the expected list has a single Bag_Clk for the open
        // and close together.
        hud.ToggleBackPackPanel(false);
        hud.ToggleBackIndexPanel(true);
        AdsManager.SendCloudEevents("Brainrot_Tung Tung Sahur_Placed");

        Assert.Equal(new[] { "Gameplay_start", "Bag_Clk", "Index_clk", "Brainrot_TungTungSahur_Placed" }, Names(game));
    }

    [Fact]
    public void Without_a_working_analytics_service_nothing_is_sent_and_the_game_still_starts()
    {
        using var game = new GameSession(loadScene: false);
        game.Host.Strict = false;
        // The scripted service has to be in place before the scene loads and the start-up attempt
        // gets its frames; Strict is off because the failed check logs an error.
        TolmoAnalysisManager.Analytics = new ScriptedAnalytics { ReportedStatus = DependencyStatus.UnavailableMissing };

        game.Host.LoadScene("GamePlay");
        var manager = game.Find<TolmoAnalysisManager>();
        manager.CustomEvent("x");

        Assert.False(manager.sendAnalytics);
        Assert.Empty(Events(game));
        // The cash text proves that the interface was still built and filled although analytics
        // never came up.
        Assert.Equal("1k$", game.Find<Arena.Game.Hub.UI_Handler>().PlayerCash_Text.Text);
        Assert.True(game.Host.Logged.Count(LogLevel.Error) >= 1);
    }

    [Fact]
    public void The_start_up_attempt_is_announced_once_it_is_over()
    {
        using var game = new GameSession(loadScene: false);
        TolmoAnalysisManager? seen = null;
        var manager = TolmoAnalysisManager.Instance!;
        // The listener must be attached before the Step below, as that frame finishes the attempt
        // and raises the event.
        manager.OnCloudInitialized += () => seen = manager;

        game.Host.Step();

        Assert.Same(manager, seen);
        Assert.True(manager.sendAnalytics);
    }

    /// <summary>
    /// A null value means that nothing may be written for that channel and type.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsType.ENGINE, AdType.REWARDED, "ad_rewarded")]
    [InlineData(AnalyticsType.ENGINE, AdType.OPEN_AD_MEDIATION, "ad_app_open_max")]
    [InlineData(AnalyticsType.ENGINE, AdType.NO_AD, "ad_no_reward")]
    [InlineData(AnalyticsType.CLOUD, AdType.REWARDED, null)]
    [InlineData(AnalyticsType.NONE, AdType.REWARDED, null)]
    public void Ad_analysis_goes_to_Ads_Analysis_on_the_engine_channel_only(AnalyticsType channel, AdType type, string? value)
    {
        using var game = new GameSession();
        var manager = game.Find<TolmoAnalysisManager>();
        manager.analyticsType = channel;

        manager.AdAnalysis(type);

        var events = Events(game);
        if (value is null)
        {
            // The one event left is the Gameplay_start from loading the scene.
            Assert.Single(events);
            if (channel == AnalyticsType.NONE) Assert.True(game.Host.Logged.Contains(LogLevel.Info, "No analytics sent"));
            return;
        }
        // New events are appended, so the last entry is the one just sent.
        var e = events[^1];
        Assert.Equal("Ads_Analysis", e.GetProperty("name").GetString());
        var entry = Assert.Single(e.GetProperty("params").EnumerateObject());
        // The parameter is keyed by the app version and the ad kind is its value, so a reader
        // cannot look it up under a fixed name.
        Assert.Equal(TolmoAnalysisManager.AppVersion, entry.Name);
        Assert.Equal(value, entry.Value.GetString());
    }

    [Theory]
    [InlineData(BannerAdTypes.BANNER, "ad_banner")]
    [InlineData(BannerAdTypes.ADAPTIVE, "ad_adaptive_banner")]
    [InlineData(BannerAdTypes.NATIVE, "ad_native")]
    [InlineData(BannerAdTypes.IDLE_NATIVE, null)]
    public void Banner_kinds_have_their_own_ad_analysis_values(BannerAdTypes type, string? value)
    {
        using var game = new GameSession();
        // The channel is left as the session set it up, so these rows also rely on that starting
        // channel letting ad analysis through.
        game.Find<TolmoAnalysisManager>().AdAnalysis(type);

        var events = Events(game);
        if (value is null) { Assert.Single(events); return; }
        Assert.Equal(value, Assert.Single(events[^1].GetProperty("params").EnumerateObject()).Value.GetString());
    }

    [Fact]
    public void A_second_analytics_manager_removes_itself()
    {
        using var game = new GameSession();
        var first = game.Find<TolmoAnalysisManager>();

        var second = new SceneObject("Another").AddComponent<TolmoAnalysisManager>();

        // No frame is stepped in between: the duplicate must destroy its own object while it is
        // being added, and leave the static instance pointing at the first manager.
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, TolmoAnalysisManager.instance);
    }
}
