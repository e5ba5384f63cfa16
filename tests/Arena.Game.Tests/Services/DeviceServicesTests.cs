/*
 * Runs the device services against scripted surroundings: the frame rate from the device facts,
 * the notification prompt from a count of starts, and the country flag from a web answer.
 * ScriptedDeviceFacts, ScriptedNotificationPermission and FakeCountryServer take the place of
 * hardware, system and network. Most tests hand their setup to ServiceStart as a callback and then
 * read the results from static state such as GameTime, AdConstants and CountryChecker. The country
 * answer arrives on another thread, so StepUntil runs frames until a log line shows the outcome.
 */
using System.Net;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class DeviceServicesTests
{
    /// <summary>
    /// Replaces the transport under the HTTP client, so no request leaves the process. A test
    /// chooses the body and status, and reads Asked to learn whether and how often the service was
    /// called.
    /// </summary>
    private sealed class FakeCountryServer : HttpMessageHandler
    {
        public string Body { get; init; } = "";
        public HttpStatusCode Status { get; init; } = HttpStatusCode.OK;
        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it; the
        /// request may run on a thread other than the test's.
        /// </summary>
        public int Asked;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref Asked);
            // Builds a new response per request, since a caller may dispose the one it gets.
            return Task.FromResult(new HttpResponseMessage(Status) { Content = new StringContent(Body) });
        }
    }

    /// <summary>
    /// The weaker of memory and cores sets the tier: 2048 MB with 16 cores and 4096 MB with 4 cores
    /// are both low-end. The tier's rate of 30, 45, 60 or 90 is then held to the refresh rate, so
    /// HighEnd at 50 Hz gives 50. A refresh rate of 0 or -1 counts as unknown and is treated as 60,
    /// which brings Ultra down from 90.
    /// </summary>
    [Theory]
    [InlineData(4096, 8, 60, AutoFrameRateManager.DeviceTier.HighEnd, 60)]
    [InlineData(4096, 8, 90, AutoFrameRateManager.DeviceTier.HighEnd, 60)]
    [InlineData(4096, 8, 50, AutoFrameRateManager.DeviceTier.HighEnd, 50)]
    [InlineData(2048, 16, 144, AutoFrameRateManager.DeviceTier.LowEnd, 30)]
    [InlineData(4096, 4, 144, AutoFrameRateManager.DeviceTier.LowEnd, 30)]
    [InlineData(3072, 8, 144, AutoFrameRateManager.DeviceTier.MidRange, 45)]
    [InlineData(8192, 6, 144, AutoFrameRateManager.DeviceTier.MidRange, 45)]
    [InlineData(8192, 8, 120, AutoFrameRateManager.DeviceTier.Ultra, 90)]
    [InlineData(8192, 8, 60, AutoFrameRateManager.DeviceTier.Ultra, 60)]
    [InlineData(8192, 8, 0, AutoFrameRateManager.DeviceTier.Ultra, 60)]
    [InlineData(8192, 8, -1, AutoFrameRateManager.DeviceTier.Ultra, 60)]
    public void The_target_frame_rate_follows_the_device_tier_and_never_passes_the_refresh_rate(
        int memory, int cores, int hz, AutoFrameRateManager.DeviceTier tier, int fps)
    {
        using var start = new ServiceStart(s => GameServices.Current.Device = new ScriptedDeviceFacts(memory, cores, hz)).Start();

        Assert.Equal(tier, AutoFrameRateManager.GetDeviceTier());
        Assert.Equal(fps, GameTime.TargetFrameRate);
    }

    [Fact]
    public void A_manual_rate_replaces_the_tier_and_is_still_held_to_the_refresh_rate()
    {
        using var game = new GameSession(loadScene: false);
        // With 2048 MB and 2 cores the tier alone would give 30, so the 60 checked below can only
        // be the manual 120 held to the refresh rate.
        GameServices.Current.Device = new ScriptedDeviceFacts(2048, 2, 60);
        var manager = new SceneObject("Frame rate").AddComponent<AutoFrameRateManager>();
        manager.manualTargetFrameRate = 120;

        // The manual rate is set after AddComponent, so the manager has to take it up during this
        // frame.
        game.Host.Step();

        Assert.Equal(60, manager.AppliedFrameRate);
        Assert.Equal(60, GameTime.TargetFrameRate);
    }

    [Fact]
    public void The_real_machine_gives_a_tier_and_a_rate_without_a_window()
    {
        using var start = new ServiceStart().Start();
        var facts = new SystemDeviceFacts();

        Assert.True(facts.MemoryMegabytes > 0);
        Assert.Equal(Environment.ProcessorCount, facts.ProcessorCount);
        // The tier depends on the machine, so only a range is checked: 30 is the low-end rate, and
        // 60 is the cap where no refresh rate is known.
        Assert.InRange(GameTime.TargetFrameRate, 30, 60);
    }

    [Fact]
    public void On_a_desktop_no_permission_exists_so_nothing_is_asked_or_counted()
    {
        using var start = new ServiceStart().Start();

        // The key must be absent, not zero: where there is no permission, starts are not counted
        // at all.
        Assert.False(PreferenceStore.HasKey(Tolmo_NotificationPermission.CountKey));
        Assert.False(AdConstants.IsAdWasShowing);
        Assert.True(start.Logged.Contains(LogLevel.Info, "none exists on this platform"));
    }

    /// <summary>
    /// Starts 1, 6 and 11 are due, those where the count less one divides by 5. The count goes up
    /// on each start, asked or not.
    /// </summary>
    [Fact]
    public void Where_a_permission_exists_the_first_start_and_every_fifth_after_ask_while_it_is_not_granted()
    {
        using var folder = new GameSession(loadScene: false);
        // The session serves only as a data folder here. Its own host is closed first, so the
        // hosts made in the loop are the ones that use the folder, one after another.
        folder.Host.Dispose();
        var asked = new List<int>();
        var permission = new ScriptedNotificationPermission();
        for (int start = 1; start <= 11; start++)
        {
            // Each host stands for one start of the game. The count survives between them because
            // they share the data folder.
            using var host = ArenaGame.CreateHeadless(folder.DataFolder, GameSession.Seed);
            // Must be set before Step, the frame in which the question is asked. One permission
            // object serves all starts, so Requests keeps growing and is compared with its value
            // before the frame.
            GameServices.Current.NotificationPermission = permission;
            permission.IsGranted = start == 11;
            int before = permission.Requests;
            host.Step();
            if (permission.Requests > before) asked.Add(start);
            Assert.Equal(start, Tolmo_NotificationPermission.PremissionCount);
            // The flag is up only on a start that asks, so it must be down again on the next one,
            // as start 2 shows after start 1.
            Assert.Equal(permission.Requests > before, AdConstants.IsAdWasShowing);
        }

        // The eleventh start is due too, but the permission is granted by then.
        Assert.Equal(new[] { 1, 6 }, asked);
    }

    /// <summary>Steps until the condition holds: the answer arrives on a worker thread, the routine reads it on a frame.</summary>
    private static void StepUntil(ServiceStart start, Func<bool> condition)
    {
        // Gives up after ten seconds without an error of its own; the assertions after the call
        // then fail and show what is missing.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition() && DateTime.UtcNow < until)
        {
            start.Game.Host.Step();
            // Lets the worker thread run between frames, so the loop does not spin at full load
            // while it waits.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// White space around the answer is trimmed, so "  RU\r\n" counts. The check is then strict on
    /// case and length: "ru" and "RUS" are refused, and "DE" is a valid country that leaves the
    /// flag down.
    /// </summary>
    [Theory]
    [InlineData("RU\n", true, "RU")]
    [InlineData("  RU\r\n", true, "RU")]
    [InlineData("ru", false, "")]
    [InlineData("DE", false, "DE")]
    [InlineData("RUS", false, "")]
    [InlineData("<html>RU</html>", false, "")]
    [InlineData("", false, "")]
    public void Only_two_capital_letters_count_as_a_country_and_only_RU_raises_the_flag(string answer, bool flag, string country)
    {
        var server = new FakeCountryServer { Body = answer };
        using var start = new ServiceStart(s =>
        {
            // The address is a stored preference and must be in place, like the handler, before
            // the services start.
            PreferenceStore.SetString(ServiceAddresses.CountryKey, "https://country.example/");
            GameServices.Current.Region.Handler = server;
        }).Start();
        // Waits for either outcome, an accepted country or a warning, so a refused answer does not
        // use up the ten seconds.
        StepUntil(start, () => start.Logged.Contains(LogLevel.Info, "Current country") || start.Logged.Contains(LogLevel.Warning, "country"));

        Assert.Equal(1, server.Asked);
        Assert.Equal(flag, CountryChecker.russiaCountry);
        Assert.Equal(country, GameServices.Current.Region.Country);
        if (country.Length == 0)
        {
            Assert.True(start.Logged.Contains(LogLevel.Warning, "not a two-letter country code"));
            // The unchecked answer itself never reaches the log.
            if (answer.Trim().Length > 0)
                foreach (var e in start.Logged.Entries) Assert.DoesNotContain(answer.Trim(), e.Message);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://country.example/")]
    public void Without_an_https_address_the_country_service_is_never_asked(string address)
    {
        // The body would raise the flag if it were read, so a request sent by mistake shows in the
        // flag as well as in Asked.
        var server = new FakeCountryServer { Body = "RU" };
        using var start = new ServiceStart(s =>
        {
            PreferenceStore.SetString(ServiceAddresses.CountryKey, address);
            GameServices.Current.Region.Handler = server;
        }).Start();
        // Nothing is logged here to wait for, so a fixed five frames give a request the chance to
        // go out.
        start.Game.Host.Step(5);

        Assert.Equal(0, server.Asked);
        Assert.False(CountryChecker.russiaCountry);
    }

    [Fact]
    public void A_failed_country_request_is_one_warning_and_the_flag_stays_down()
    {
        // An error status still arrives as an ordinary response, so the checker has to look at the
        // status and must not treat the body as a country.
        var server = new FakeCountryServer { Status = HttpStatusCode.InternalServerError };
        using var start = new ServiceStart(s =>
        {
            PreferenceStore.SetString(ServiceAddresses.CountryKey, "https://country.example/");
            GameServices.Current.Region.Handler = server;
        }).Start();
        StepUntil(start, () => start.Logged.Contains(LogLevel.Warning, "Error fetching country"));

        Assert.False(CountryChecker.russiaCountry);
        // Counted, not just found: a retry or a second report of the same failure would raise the
        // number.
        Assert.Equal(1, start.Warnings("Error fetching country: the server answered 500"));
    }
}
