/*
 * Checks how ad revenue and purchases reach the attribution service, both from paid callbacks of
 * the direct network and from mediation impressions. Most tests build a DirectAdsRig, raise paid
 * events on its scripted ads, advance time so that queued work runs, and then read what the
 * scripted attribution recorded or what LocalAttribution wrote to its file. The last one goes
 * through MediationRig and the mediation controller instead. The initializer, GameServices.Current
 * and the environment variables are shared by the whole process, so the class sits in the "Game"
 * collection, whose tests run one after another, and each changed variable is cleared in a finally
 * block.
 */
using System.Text.Json;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Content.Keys;
using Arena.Game.Services;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class AttributionTests
{
    [Fact]
    public void Ads_handed_over_with_no_initializer_or_before_it_connected_work_and_are_simply_not_attributed()
    {
        // The rig is built but not started, so no frame has run: the initializer exists while its
        // service has not connected yet.
        using var rig = new DirectAdsRig(r => TolmoRemoteConfig.use_direct_appOpen = true);
        var early = rig.Network.CreateBanner("early", DirectAdSize.Banner, DirectAdPosition.Top);
        // A view subscribed and an impression recorded before the connection must neither throw
        // nor turn up later, which the empty revenue list at the end confirms.
        AttributionSdkInitializer.initializer!.DirectBannerSubscription(early, "early");
        AttributionSdkInitializer.initializer.RecordMediationRevenue(new AdImpression("house", "unit", "BANNER", 0.5));
        // Taking the initializer away before the first frame sets up the second case: the banner
        // and app-open ad requested in Start find nothing to subscribe to.
        AttributionSdkInitializer.initializer = null;
        rig.Start();

        ((ScriptedDirectBannerView)early).RaisePaid(1_000, "USD");
        rig.Network.LastBanner!.RaisePaid(1_000, "USD");
        rig.Network.LastAppOpen!.RaisePaid(1_000, "USD");
        // The static forwarder must accept a missing initializer, since mediation can report
        // revenue at any time.
        AttributionSdkInitializer.ForwardMediationRevenue(new AdImpression("house", "unit", "BANNER", 0.5));
        rig.Advance(0.3);

        Assert.Empty(rig.Attribution.Revenues);
        Assert.True(rig.Network.LastBanner.Visible);
        Assert.True(rig.Ads.IsAppOpenAvailable);
    }

    [Fact]
    public void The_service_opens_with_the_key_setting_names_the_store_and_follows_mediation_revenue()
    {
        using var rig = new DirectAdsRig().Start();
        var initializer = AttributionSdkInitializer.initializer!;

        Assert.Same(rig.Attribution, initializer.instance);
        Assert.Equal(AdsIds.AttributionKey(), rig.Attribution.StartedWithKey);
        Assert.True(LocalAttribution.IsKeyForm(rig.Attribution.StartedWithKey!));
        Assert.Equal("GooglePlay", rig.Attribution.Store);
        Assert.Equal(1, rig.Attribution.Connections);

        // The forwarded impression keeps its format, unit and 0.25, while the network name "house"
        // becomes "mediation" and the currency is filled in as USD. Note that unit and format swap
        // places between the two records.
        AttributionSdkInitializer.ForwardMediationRevenue(new AdImpression("house", "0c5d8e2f7a194b36", "BANNER", 0.25));
        Assert.Equal(new AttributionRevenue("mediation", "BANNER", "0c5d8e2f7a194b36", 0.25, "USD"), Assert.Single(rig.Attribution.Revenues));
        // The key may go to the service but must not show up in any log message, whatever its
        // level.
        foreach (var e in rig.Logged.Entries) Assert.DoesNotContain(AdsIds.AttributionKey(), e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_environment_variable_takes_the_place_of_the_shipped_keys()
    {
        // Read before the override, so that the last asserts can tell that the shipped key is
        // back.
        string shipped = AdsIds.AttributionKey();
        Environment.SetEnvironmentVariable(ServiceKeys.AttributionVariable, "ZZZZ0000ZZZZ0000ZZZZ0000ZZZZ0000");
        Environment.SetEnvironmentVariable(ServiceKeys.SdkVariable, "sdk-from-the-environment");
        try
        {
            Assert.Equal("ZZZZ0000ZZZZ0000ZZZZ0000ZZZZ0000", AdsIds.AttributionKey());
            Assert.Equal("sdk-from-the-environment", AdsIds.SDKKey());
        }
        finally
        {
            // Setting null removes the variable. Left in place, it would change the key for each
            // later test in the process.
            Environment.SetEnvironmentVariable(ServiceKeys.AttributionVariable, null);
            Environment.SetEnvironmentVariable(ServiceKeys.SdkVariable, null);
        }
        Assert.Equal(shipped, AdsIds.AttributionKey());
        // The override has 24 characters, so a length of 86 shows that the SDK key no longer comes
        // from the environment.
        Assert.Equal(86, AdsIds.SDKKey().Length);
    }

    [Fact]
    public void The_local_service_writes_the_install_once_per_data_folder_and_each_paid_impression_as_a_json_line()
    {
        var clock = new ManualServiceClock();
        string[] lines;
        // The manual clock goes in during the arrange step, before the first frame, so that the
        // install record carries a time the test can predict. Network callbacks come from a worker
        // thread here, so the records must also survive the change of thread.
        using (var rig = new DirectAdsRig(r =>
        {
            GameServices.Current.Clock = clock;
            TolmoRemoteConfig.use_direct_appOpen = true;
            r.Network.CallbackThread = CallbackThread.Worker;
        }, attribution: new LocalAttribution()).Start())
        {
            rig.Network.LastBanner!.RaisePaid(1_500, "USD");
            rig.Network.LastAppOpen!.RaisePaid(20_000, "EUR");
            rig.Advance(0.2);
            AttributionSdkInitializer.ForwardMediationRevenue(new AdImpression("house", "6d2b9f41e08c7a53", "APPOPEN", 0.003));
            // The receipt and signature are passed in only to prove below that they stay out of
            // the file.
            AttributionSdkInitializer.initializer!.CompletedAndroidPurchase("coins_100", "USD", 2, 0.99, "receipt-text", "sig-text");

            // Plays a second launch on the same data folder. The service is a new object and the
            // adapters are added again before the step, so a repeated install record would show up
            // as a sixth line.
            rig.Game.Restart();
            GameServices.Current.Attribution = new LocalAttribution();
            ServiceLayer.AddAdAdapters();
            rig.Host.Step();
            lines = File.ReadAllLines(Path.Combine(rig.Game.DataFolder, LocalAttribution.FileName));
        }

        var records = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The file keeps the order of the calls: install at start, banner, app-open ad, forwarded
        // mediation impression, purchase. No second install follows the restart.
        Assert.Equal(new[] { "install", "ad_revenue", "ad_revenue", "ad_revenue", "purchase" },
            records.Select(r => r.GetProperty("kind").GetString()));
        Assert.Equal("2026-01-01T00:00:00.0000000Z", records[0].GetProperty("time").GetString());
        Assert.Equal("GooglePlay", records[0].GetProperty("store").GetString());

        var banner = records[1];
        Assert.Equal("direct", banner.GetProperty("network").GetString());
        Assert.Equal("banner", banner.GetProperty("format").GetString());
        Assert.Equal(AdsIds.DirectBannerAdUnitId(), banner.GetProperty("unit").GetString());
        // RaisePaid counts in millionths of the currency unit: 1_500 / 1_000_000 = 0.0015.
        Assert.Equal(0.0015, banner.GetProperty("value").GetDouble());
        Assert.Equal("USD", banner.GetProperty("currency").GetString());
        Assert.Equal(("app_open", "EUR"), (records[2].GetProperty("format").GetString(), records[2].GetProperty("currency").GetString()));
        Assert.Equal("mediation", records[3].GetProperty("network").GetString());

        // All lines are searched as one text, so a private value is caught in whichever record or
        // field it might appear.
        string all = string.Join("\n", lines);
        Assert.DoesNotContain("receipt-text", all);
        Assert.DoesNotContain("sig-text", all);
        Assert.DoesNotContain(DeviceIdentity.UniqueIdentifier, all);
        Assert.DoesNotContain(AdsIds.AttributionKey(), all);
    }

    [Fact]
    public void A_key_of_the_wrong_form_leaves_attribution_off_with_one_warning_and_ads_unaffected()
    {
        // Wrong in length and in characters: nine of them, lower case with hyphens, where 32
        // capital letters or digits are wanted.
        Environment.SetEnvironmentVariable(ServiceKeys.AttributionVariable, "not-a-key");
        try
        {
            using var rig = new DirectAdsRig(attribution: new LocalAttribution()).Start();
            rig.Network.LastBanner!.RaisePaid(1_000, "USD");
            rig.Advance(0.2);

            Assert.Null(AttributionSdkInitializer.initializer!.instance);
            Assert.Equal(1, rig.Lines(LogLevel.Warning, "Attribution: the key is not 32 capital letters or digits"));
            // With the key refused not even the install record is written, so the file does not
            // come into being.
            Assert.False(File.Exists(Path.Combine(rig.Game.DataFolder, LocalAttribution.FileName)));
            Assert.True(rig.Network.LastBanner.Visible);
            // The warning describes the expected form without quoting the refused text, which
            // could be a mistyped real key.
            foreach (var e in rig.Logged.Entries) Assert.DoesNotContain("not-a-key", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ServiceKeys.AttributionVariable, null);
        }
    }

    [Fact]
    public void Paid_impressions_of_the_mediation_network_reach_attribution_by_themselves()
    {
        var attribution = new ScriptedAttribution();
        // The services are replaced before AddAdAdapters runs, so the adapters start with the
        // scripted attribution and not with a default one.
        using var rig = new MediationRig(arrange: r =>
        {
            GameServices.Current.Attribution = attribution;
            GameServices.Current.Mediation = r.Network;
            ServiceLayer.AddAdAdapters();
        });
        rig.Jump(AdConstants.AdDelayReward);

        // Nothing calls ForwardMediationRevenue by hand here. The impression has to travel from
        // the mediation network's own revenue event to attribution.
        AdsManager.ShowRewardedAd("csh_env", () => { });
        rig.Step();
        rig.Jump(1);

        // The direct network's banner (house network, no money) is in the record too; the rewarded ad is the mediation one.
        var revenue = Assert.Single(attribution.Revenues, r => r.Network == "mediation");
        Assert.Equal(new AttributionRevenue("mediation", "REWARDED", AdsIds.RewardedAdUnitId(), ScriptedMediationService.ImpressionRevenue, "USD"), revenue);
    }
}
