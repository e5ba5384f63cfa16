/*
 * Checks where the remote configuration comes from (an https address, a file in the data folder,
 * or the built-in defaults) and how its values are converted. Start arranges the sources, installs
 * a LocalRemoteConfig over an optional fake server, and steps frames until the analysis manager
 * reports an outcome. The tests then read the static TolmoRemoteConfig fields and the host's log.
 */
using System.Net;
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class LocalRemoteConfigTests
{
    /// <summary>Answers every request with the given text after the given delay, and notes what was asked.</summary>
    private sealed class FakeServer : HttpMessageHandler
    {
        public string Body { get; init; } = "{}";
        public TimeSpan Delay { get; init; }
        public List<Uri> Asked { get; } = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The handler may run on another thread than the test's, and a List does not stand
            // concurrent adds.
            lock (Asked) Asked.Add(request.RequestUri!);
            // Passing the token on lets a timed-out request end the wait early, in which case no
            // response is built.
            if (Delay > TimeSpan.Zero) await Task.Delay(Delay, cancellationToken);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(Body) };
        }
    }

    /// <summary>Starts the app with our own stand-in and steps until the fetch is over (it reads on a worker thread).</summary>
    private static (GameSession Game, List<bool> Outcomes) Start(string? file = null, string? address = null, FakeServer? server = null,
        TimeSpan? timeout = null)
    {
        var game = new GameSession(loadScene: false);
        if (file is not null) File.WriteAllText(Path.Combine(game.DataFolder, RemoteConfigFile.FileName), file);
        if (address is not null) PreferenceStore.SetString(ServiceAddresses.RemoteConfigKey, address);
        GameServices.Current.RemoteConfig = new LocalRemoteConfig(server) { Timeout = timeout ?? LocalRemoteConfig.DefaultTimeout };
        var outcomes = new List<bool>();
        // Subscribed before the first step, so an outcome reported in that very frame is still
        // collected.
        TolmoAnalysisManager.Instance!.OnRemoteConfigInitialized += outcomes.Add;
        // A limit in real time: a fetch that never reports leaves the list empty after ten seconds
        // instead of hanging the run, and a test that compares the outcomes then fails.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (outcomes.Count == 0 && DateTime.UtcNow < until)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        return (game, outcomes);
    }

    private static int Warnings(GameSession game) => game.Host.Logged.Count(LogLevel.Warning);

    [Fact]
    public void The_data_folder_file_is_read_with_its_types()
    {
        // The text is deliberately loose: it has a comment, a trailing comma, a fraction for a
        // whole number and a quoted boolean, and it must still load. 90.7 becomes 90, so the
        // fraction is cut off, not rounded.
        var (game, outcomes) = Start(file: """
            // written by hand
            { "Rate_us_popup": 90.7, "Intr_ply_btn": false, "deviceIds": ["a", "b"], "use_admob_banner": "false", }
            """);
        using (game)
        {
            Assert.Equal(new[] { true }, outcomes);
            Assert.Equal(90, TolmoRemoteConfig.Rate_us_popup);
            Assert.False(TolmoRemoteConfig.Intr_ply_btn);
            // The file has no key of this name; the expected value is the one written as the
            // string "false" under use_admob_banner.
            Assert.False(TolmoRemoteConfig.use_direct_banner);
            Assert.Equal(new[] { "a", "b" }, TolmoRemoteConfig.deviceIds);
        }
    }

    [Fact]
    public void Without_a_file_or_an_address_the_defaults_stay_quietly()
    {
        var (game, outcomes) = Start();
        using (game)
        {
            Assert.Equal(new[] { false }, outcomes);
            Assert.Equal(0, Warnings(game));
            Assert.True(game.Host.Logged.Contains(LogLevel.Info, "No remote configuration"));
        }
    }

    [Fact]
    public void A_set_https_address_is_fetched_instead_of_the_file()
    {
        // The server says 42 and the file says 7, so the value read afterwards tells which source
        // won.
        var server = new FakeServer { Body = "{\"Inter_timer_ad\": 42}" };
        var (game, outcomes) = Start(file: "{\"Inter_timer_ad\": 7}", address: "https://config.example/arena.json", server: server);
        using (game)
        {
            Assert.Equal(new[] { true }, outcomes);
            Assert.Equal(42, TolmoRemoteConfig.Inter_timer_ad);
            Assert.Equal(new Uri("https://config.example/arena.json"), Assert.Single(server.Asked));
        }
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_leaves_the_defaults()
    {
        // The answer would take 5 s against a timeout of 50 ms, and both lie within the ten
        // seconds Start waits. With no file to fall back on, the field keeps its default of 60.
        var server = new FakeServer { Body = "{\"Inter_timer_ad\": 42}", Delay = TimeSpan.FromSeconds(5) };
        var (game, outcomes) = Start(address: "https://config.example/", server: server, timeout: TimeSpan.FromMilliseconds(50));
        using (game)
        {
            Assert.Equal(new[] { false }, outcomes);
            Assert.Equal(60, TolmoRemoteConfig.Inter_timer_ad);
            Assert.True(game.Host.Logged.Contains(LogLevel.Warning, "no answer within"));
        }
    }

    /// <summary>
    /// Plain http, another scheme, and no scheme at all: each is refused before any request goes
    /// out, and the value 7 from the file applies.
    /// </summary>
    [Theory]
    [InlineData("http://config.example/arena.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("config.example/arena.json")]
    public void An_address_that_is_not_https_is_never_asked_and_the_file_is_used(string address)
    {
        var server = new FakeServer { Body = "{\"Inter_timer_ad\": 42}" };
        var (game, outcomes) = Start(file: "{\"Inter_timer_ad\": 7}", address: address, server: server);
        using (game)
        {
            Assert.Empty(server.Asked);
            Assert.Equal(7, TolmoRemoteConfig.Inter_timer_ad);
            Assert.True(game.Host.Logged.Contains(LogLevel.Warning, "not an absolute https address"));
        }
    }
}
