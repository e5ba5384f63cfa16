/*
 * Checks the controller's start: the order of the first loads, which app-open ad greets the
 * player, what is told to the network, and what happens when start-up is doubled, unanswered or
 * undone. Waking counts the session and passes on the consent answers, while StartController goes
 * on to initialize the network and set up the ads. Whether a start is the first is remembered in
 * PreferenceStore, so a test of a later start must reuse the data folder of an earlier one.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdControllerStartupTests
{
    /// <summary>
    /// The order matters: it is the load order when the app-open ad goes first, and CallNames
    /// results are compared with it position by position.
    /// </summary>
    private static readonly string[] Loads = { "LoadAppOpenAd", "LoadInterstitial", "LoadRewardedAd" };

    [Fact]
    public void The_first_start_asks_for_the_app_open_ad_first_and_shows_it_over_the_first_scene_as_the_first_time()
    {
        using var rig = new MediationRig("Splash");

        // Only the first three loads are compared, because showing the app-open ad can be followed
        // by further loads.
        Assert.Equal(Loads, rig.CallNames(Loads)[..3]);
        Assert.Equal(new[] { "AppOpenFirstTime" }, ShownAppOpens(rig));
        Assert.False(rig.Controller.showMediationOpenAdOnSplashSecondTime);
        // The stored 1 is what makes the next start with this data count as a later one.
        Assert.Equal(1, PreferenceStore.GetInt(AdController.AppOpenSplashKey, 0));
    }

    [Fact]
    public void Every_later_start_shows_the_app_open_ad_over_the_first_scene_as_a_second_time()
    {
        string folder = Path.Combine(Path.GetTempPath(), "arena-game-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // This rig exists only to leave the first-start mark in the folder, and it is disposed
            // before the second opens the same data.
            using (new MediationRig("Splash", dataFolder: folder)) { }
            // The first-time switch is off here, which shows that it has no say over later starts.
            using var second = new MediationRig("Splash", rig => TolmoRemoteConfig.ApOpn_first_time = false, dataFolder: folder);

            Assert.Equal(Loads, second.CallNames(Loads)[..3]);
            Assert.Equal(new[] { "AppOpenSecondTimeonward" }, ShownAppOpens(second));
        }
        finally
        {
            // The second rig is disposed when the try block ends, before this runs, so the folder
            // is deleted after the rig is done with it.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_the_first_time_switch_a_first_start_asks_for_the_app_open_ad_last_and_shows_none()
    {
        using var rig = new MediationRig("Splash", rig => TolmoRemoteConfig.ApOpn_first_time = false);

        Assert.Equal(new[] { "LoadInterstitial", "LoadRewardedAd", "LoadAppOpenAd" }, rig.CallNames(Loads));
        Assert.Empty(ShownAppOpens(rig));
    }

    [Fact]
    public void An_app_open_ad_that_loads_outside_the_first_scene_waits_for_a_return_to_the_foreground()
    {
        // Without "Splash" the rig is not in the first scene, so the loaded ad stays ready and
        // unshown until the game returns from the background.
        using var rig = new MediationRig();
        Assert.True(rig.Network.IsReady(MediationFormat.AppOpen));
        Assert.Empty(ShownAppOpens(rig));

        rig.BackgroundAndReturn();
        Assert.Equal(new[] { "AppOpenOnResume" }, ShownAppOpens(rig));
    }

    [Fact]
    public void Start_up_sets_the_network_up_counts_the_session_and_adds_the_review_runner()
    {
        // With the start held back, the asserts before StartController show what is done on
        // waking: the session count, the consent flags and the device settings component.
        using var rig = new MediationRig(start: false, arrange: _ => PrivacyConsent.Answer(granted: true, doNotSell: false));
        Assert.Equal(1, AdConstants.getGameSession());
        Assert.True(rig.Network.UserConsent);
        Assert.False(rig.Network.DoNotSell);
        Assert.NotNull(rig.Controller.GetComponent<DeviceSettingsManager>());

        rig.StartController();

        Assert.True(rig.Controller.isSdkInitialized);
        Assert.NotNull(rig.Controller.GetComponent<InappReviewManager>());
        Assert.Same(rig.Controller.GetComponent<InappReviewManager>(), rig.Controller.iapInstance);
        Assert.Equal("true", rig.Network.ExtraParameter("disable_all_logs"));
        Assert.Equal("true", rig.Network.ExtraParameter("pisw"));
        Assert.True(rig.Network.DebuggerShown);
        Assert.Equal(MediationBannerPosition.TopLeft, rig.Network.BannerPosition);
        Assert.Equal(AdController.DefaultBannerWidth, rig.Network.BannerWidth);
        Assert.Equal(new Color(0, 0, 0, 0), rig.Network.BannerBackground);
        Assert.Equal(MediationBannerPosition.TopLeft, rig.Network.MRecPosition);
    }

    [Fact]
    public void The_player_who_said_no_is_not_reported_as_consenting_to_the_network()
    {
        using var rig = new MediationRig(start: false, arrange: _ => PrivacyConsent.Answer(granted: false, doNotSell: true));
        Assert.False(rig.Network.UserConsent);
        Assert.True(rig.Network.DoNotSell);
    }

    [Fact]
    public void A_second_controller_destroys_itself_before_it_tells_the_network_anything_or_counts_a_session()
    {
        using var rig = new MediationRig(start: false);
        // Both baselines are taken after the rig's own controller has woken, so any increase would
        // come from the duplicate.
        int sessions = AdConstants.getGameSession();
        int calls = rig.Network.Calls.Count;

        var duplicate = new SceneObject("Second controller").AddComponent<AdController>();
        rig.Step();

        Assert.False(duplicate.IsAlive());
        Assert.Same(rig.Controller, AdController.instance);
        Assert.Equal(sessions, AdConstants.getGameSession());
        Assert.Equal(calls, rig.Network.Calls.Count);
        // Installing over a living controller returns that controller and does not build another
        // around the new service.
        Assert.Same(rig.Controller, ServiceLayer.InstallAdController(new ScriptedMediationService()));
    }

    [Fact]
    public void Before_the_network_has_started_nothing_loads_or_shows()
    {
        // Initialization is requested but never answered, so the controller stays in the state
        // before the network is up.
        using var rig = new MediationRig(arrange: r => r.Network.InitializeAnswers = false);
        int rewards = 0;

        AdsManager.ShowRewardedAd("csh_env", () => rewards++);
        AdsManager.ShowInterstitilAd("Inter_play", false);
        rig.BackgroundAndReturn();
        // A wait of 100 s gives delayed loads ample time to appear if one was scheduled without
        // the network.
        rig.Jump(100);

        Assert.Equal(0, rewards);
        Assert.Empty(rig.CallNames("LoadInterstitial", "LoadRewardedAd", "LoadAppOpenAd", "ShowInterstitial", "ShowRewardedAd", "ShowAppOpenAd"));
        // The rewarded request ends in the try-later alert, not in a payment, since a controller
        // exists and only its network is missing.
        rig.Step();
        Assert.True(rig.TryLaterAlertOpen());
    }

    [Fact]
    public void The_instance_property_names_a_missing_controller_in_an_error_line()
    {
        using var rig = new MediationRig(start: false);
        // The test provokes an error line on purpose, so the host's strict mode is turned off
        // first.
        rig.Host.Strict = false;
        SceneObject.Destroy(rig.Controller.SceneObject);

        // A destroyed controller can still be a non-null reference, so it is judged by IsAlive;
        // reading the property is also what writes the error line.
        Assert.Null(AdController.Instance.IsAlive() ? AdController.Instance : null);
        Assert.True(rig.Host.Logged.Contains(LogLevel.Error, AdController.NullInstanceLine));
    }

    /// <summary>
    /// Lists the placement of each app-open show in call order, which lets a test check the number
    /// of shows and their reasons together.
    /// </summary>
    private static List<string> ShownAppOpens(MediationRig rig)
    {
        var shown = new List<string>();
        foreach (var call in rig.Network.Calls)
            if (call.Name == "ShowAppOpenAd") shown.Add(call.Detail);
        return shown;
    }
}
