/*
 * Checks how fetched remote values reach the static fields of TolmoRemoteConfig: which are taken,
 * which are refused, and what a failed or late fetch leaves behind. A test scripts the remote
 * source through ServiceStart, whose Start runs the first frame, then reads the static fields, the
 * recorded event flags and the log. The device list also decides the global log filter, so several
 * tests follow Log.MinimumLevel. Fields and filter are shared by the whole process, hence the
 * "Game" collection, which keeps these tests from running in parallel.
 */
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class RemoteConfigTests
{
    /// <summary>Remote values that can fail on one key and note the log filter at every read.</summary>
    private sealed class WatchedValues : IRemoteValues
    {
        private readonly RemoteValueSet inner;
        public WatchedValues(RemoteValueSet inner) => this.inner = inner;
        public string? Broken { get; init; }
        public Dictionary<string, LogLevel> FilterAtRead { get; } = new();

        public bool TryGetValue(string key, out RemoteValue value)
        {
            // Noted before the throw and before the lookup, so a failing or absent key is recorded
            // as well. A second read of a key overwrites the first.
            FilterAtRead[key] = Log.MinimumLevel;
            if (key == Broken) throw new InvalidOperationException("the service lost this one");
            return inner.TryGetValue(key, out value);
        }
    }

    private static ServiceStart StartWith(IRemoteValues values, bool strict = true)
    {
        // The callback runs in the constructor, so the values are in place before Start runs the
        // frame that fetches them.
        var start = new ServiceStart(s => s.Remote.Remote = values, strict);
        return start.Start();
    }

    [Fact]
    public void Fetched_values_replace_the_defaults_and_the_others_stay()
    {
        // The last two values are set without a kind and must still be taken. The use_admob_ keys
        // fill the fields named use_direct_.
        using var start = StartWith(new RemoteValueSet()
            .Set("Rate_us_popup", "90.7", RemoteValueKind.Number)
            .Set("Intr_ply_btn", "false", RemoteValueKind.Boolean)
            .Set("use_admob_banner", "false", RemoteValueKind.Boolean)
            .Set("use_admob_appOpen", "true")
            .Set("Inter_timer_ad", "45"));

        // The fraction is dropped, not rounded: 90.7 gives 90, where rounding would give 91.
        Assert.Equal(90, TolmoRemoteConfig.Rate_us_popup);
        Assert.False(TolmoRemoteConfig.Intr_ply_btn);
        Assert.False(TolmoRemoteConfig.use_direct_banner);
        Assert.True(TolmoRemoteConfig.use_direct_appOpen);
        Assert.Equal(45, TolmoRemoteConfig.Inter_timer_ad);
        // This key was not sent, so the field shows its default.
        Assert.True(TolmoRemoteConfig.Intr_stg_cls);
        Assert.Equal(4, TolmoRemoteConfig.adDelayTime_sdk);
        Assert.Equal(new[] { true }, start.Outcomes);
        Assert.True(start.Logged.Contains(LogLevel.Info, "Fetch completed successfully!"));
        // A key the file leaves out keeps its default, with one warning saying so.
        Assert.Equal(1, start.Warnings("Remote Config key 'adDelayTime_sdk' not found."));
    }

    [Fact]
    public void A_remote_play_button_switch_of_false_keeps_the_play_interstitial_off_for_the_run()
    {
        using var start = StartWith(new RemoteValueSet().Set("Intr_ply_btn", "false", RemoteValueKind.Boolean), strict: false);
        start.Game.Host.LoadScene("MainMenu");
        start.Game.Host.LoadScene("GamePlay");
        start.Game.Host.LoadScene("MainMenu");

        Assert.False(TolmoRemoteConfig.Intr_ply_btn);
        // The fetch ran once; later scenes did not bring the default back.
        Assert.Equal(1, start.Remote.Fetches);
    }

    /// <summary>
    /// The numbers cover zero, a negative, not-a-number, one beyond the int range and one that fits
    /// an int but is still refused. A boolean must be true or false, so "1" and "yes" fail, and a
    /// device list must be an array of strings.
    /// </summary>
    [Theory]
    [InlineData("Rate_us_popup", "0", RemoteValueKind.Number)]
    [InlineData("Rate_us_popup", "-5", RemoteValueKind.Number)]
    [InlineData("Rate_us_popup", "NaN", RemoteValueKind.Text)]
    [InlineData("Rate_us_popup", "1e12", RemoteValueKind.Number)]
    [InlineData("Rate_us_popup", "90000", RemoteValueKind.Number)]
    [InlineData("Rate_us_popup", "soon", RemoteValueKind.Text)]
    [InlineData("Rate_us_popup", "true", RemoteValueKind.Boolean)]
    [InlineData("Intr_ply_btn", "1", RemoteValueKind.Number)]
    [InlineData("Intr_ply_btn", "yes", RemoteValueKind.Text)]
    [InlineData("Intr_ply_btn", "[false]", RemoteValueKind.Array)]
    [InlineData("deviceIds", "{\"a\":1}", RemoteValueKind.Text)]
    [InlineData("deviceIds", "[1, 2]", RemoteValueKind.Array)]
    [InlineData("deviceIds", "true", RemoteValueKind.Boolean)]
    public void A_value_of_the_wrong_type_or_out_of_range_keeps_the_default_with_one_warning(string key, string text, RemoteValueKind kind)
    {
        // Intr_respawn travels in the same fetch with a good value, which shows that a refused key
        // does not stop the others.
        using var start = StartWith(new RemoteValueSet().Set(key, text, kind).Set("Intr_respawn", "false", RemoteValueKind.Boolean));

        // The three defaults are checked in every case. The two keys not under test were never
        // sent, so they must stand at their defaults too.
        Assert.Equal(60, TolmoRemoteConfig.Rate_us_popup);
        Assert.True(TolmoRemoteConfig.Intr_ply_btn);
        Assert.Empty(TolmoRemoteConfig.deviceIds);
        Assert.False(TolmoRemoteConfig.Intr_respawn);
        int aboutKey = 0;
        // Keys left out of the fetch log warnings of their own. Matching the key inside its quotes
        // counts only those about the key under test, and a count of 1 means the bad value is not
        // also reported as missing.
        foreach (var e in start.Logged.Entries)
            if (e.Level == LogLevel.Warning && e.Message.Contains($"'{key}'", StringComparison.Ordinal)) aboutKey++;
        Assert.Equal(1, aboutKey);
    }

    [Fact]
    public void A_key_that_fails_to_read_costs_that_key_only_and_the_event_still_says_applied()
    {
        var values = new RemoteValueSet()
            .Set("Rate_us_popup", "75", RemoteValueKind.Number)
            .Set("Intr_weapon_slct", "false", RemoteValueKind.Boolean);
        using var start = StartWith(new WatchedValues(values) { Broken = "adDelayTime_sdk" });

        Assert.Equal(75, TolmoRemoteConfig.Rate_us_popup);
        Assert.False(TolmoRemoteConfig.Intr_weapon_slct);
        Assert.Equal(4, TolmoRemoteConfig.adDelayTime_sdk);
        // The warning carries the text of the exception thrown by WatchedValues, so the cause of
        // the failed read stays visible in the log.
        Assert.Equal(1, start.Warnings("the service lost this one"));
        Assert.Equal(new[] { true }, start.Outcomes);
    }

    /// <summary>
    /// The last row reports Success but faults the fetch itself, so the status alone must not be
    /// enough to apply the values.
    /// </summary>
    [Theory]
    [InlineData(RemoteFetchStatus.Failure, RemoteFailureReason.Error, false)]
    [InlineData(RemoteFetchStatus.Failure, RemoteFailureReason.Throttled, false)]
    [InlineData(RemoteFetchStatus.Failure, RemoteFailureReason.NoSource, false)]
    [InlineData(RemoteFetchStatus.Pending, RemoteFailureReason.None, false)]
    [InlineData(RemoteFetchStatus.Success, RemoteFailureReason.None, true)]
    public void A_failed_fetch_keeps_the_defaults_says_so_and_still_raises_the_event_with_its_flag(
        RemoteFetchStatus outcome, RemoteFailureReason reason, bool fault)
    {
        using var start = new ServiceStart(s =>
        {
            // A usable 90 is waiting at the source, so a start that applied it despite the failure
            // would show 90 instead of 60.
            s.Remote.Remote = new RemoteValueSet().Set("Rate_us_popup", "90", RemoteValueKind.Number);
            s.Remote.Outcome = outcome;
            s.Remote.FailureReason = reason;
            s.Remote.FaultFetch = fault;
        }).Start();

        Assert.Equal(60, TolmoRemoteConfig.Rate_us_popup);
        Assert.Equal(new[] { false }, start.Outcomes);
        Assert.False(start.Manager.RemoteConfigApplied);
        Assert.False(start.Logged.Contains(LogLevel.Info, "Fetch completed successfully!"));
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
    }

    [Fact]
    public void A_fetch_that_ends_on_another_thread_is_applied_on_the_main_thread_on_a_later_frame()
    {
        using var start = new ServiceStart(s =>
        {
            s.Remote.HoldFetch = true;
            s.Remote.Remote = new RemoteValueSet().Set("Inter_timer_ad", "30", RemoteValueKind.Number);
        }).Start();
        // The held fetch has not ended, so the first frame must pass without raising the event.
        Assert.Empty(start.Outcomes);

        start.Remote.Release();
        // The condition is never true, so this simply waits 20 milliseconds for the other thread
        // to finish. The frames after it give the main thread its chance to apply the result.
        SpinWait.SpinUntil(() => false, 20);
        start.Game.Host.Step(3);

        Assert.Equal(30, TolmoRemoteConfig.Inter_timer_ad);
        Assert.Equal(new[] { true }, start.Outcomes);
    }

    [Fact]
    public void A_device_list_naming_this_device_opens_full_logging_before_any_other_value_is_read_and_the_id_is_never_logged()
    {
        string id = DeviceIdentity.UniqueIdentifier;
        // The id stands second, so the search has to go past the first entry.
        var watched = new WatchedValues(new RemoteValueSet().Set("deviceIds", $"[\"someone-else\", \"{id}\"]", RemoteValueKind.Array));
        using var start = StartWith(watched);

        // The list itself is read under the restricted filter, and a later key already under the
        // open one. Use_AppOpen_Ad has no value here, but the attempt to read it is recorded all
        // the same.
        Assert.Equal(LogLevel.Info, watched.FilterAtRead["deviceIds"]);
        Assert.Equal(LogLevel.Debug, watched.FilterAtRead["Use_AppOpen_Ad"]);
        Assert.Equal(LogLevel.Debug, Log.MinimumLevel);
        Assert.True(start.Logged.Contains(LogLevel.Info, "Id Found Enabling All logs."));
        // Checked with the filter at Debug, when the most messages get through.
        foreach (var e in start.Logged.Entries) Assert.DoesNotContain(id, e.Message);
    }

    /// <summary>
    /// Text that does not parse as a list ends the same way as a list without this device: Info
    /// level and the "not Found" message.
    /// </summary>
    [Theory]
    [InlineData("[\"someone-else\"]")]
    [InlineData("not json")]
    public void Any_other_device_list_keeps_the_restricted_filter(string list)
    {
        using var start = StartWith(new RemoteValueSet().Set("deviceIds", list, RemoteValueKind.Text), strict: false);

        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
        Assert.True(start.Logged.Contains(LogLevel.Info, "Id not Found Disable All logs."));
    }

    [Fact]
    public void A_new_start_of_the_app_brings_the_defaults_and_the_restricted_filter_back()
    {
        using (var first = StartWith(new RemoteValueSet()
            .Set("deviceIds", $"[\"{DeviceIdentity.UniqueIdentifier}\"]", RemoteValueKind.Array)
            .Set("Intr_indx_pnl_clos", "false", RemoteValueKind.Boolean)))
        {
            Assert.Equal(LogLevel.Debug, Log.MinimumLevel);
            Assert.False(TolmoRemoteConfig.Intr_indx_pnl_clos);
        }
        // Disposing the first start has already set the filter to Info. It is opened again by hand
        // so that the check below proves the new session restores it.
        Log.MinimumLevel = LogLevel.Debug;
        // No frame is run: creating the session alone must bring back the static defaults and the
        // filter.
        using var game = new GameSession(loadScene: false);
        Assert.True(TolmoRemoteConfig.Intr_indx_pnl_clos);
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
    }
}
