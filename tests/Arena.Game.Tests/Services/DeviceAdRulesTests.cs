/*
 * Tests how device facts and a JSON rules text decide which ad gates are open. Each test scripts
 * the machine with ScriptedDeviceFacts, builds rules with Rules and Entry, applies them through a
 * manager and compares the resulting gates, as one string, with an expected set. Rules that match
 * the OS version are tried first, Any rules only if those found nothing low, and the flags they
 * set pick the record: low-end, limit-ads or all-devices. The later tests cover where the rules
 * text comes from: the data folder, the shipped file or a template.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Services.DeviceAds;
using static Arena.Game.Tests.Services.DeviceRulesFixture;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class DeviceAdRulesTests
{
    /// <summary>
    /// GatesAfter applies the given changes to the starting gates, so whatever a lambda leaves out
    /// is expected to keep its starting value.
    /// </summary>
    private static readonly string AllGates = GatesAfter(s =>
    {
        s.adDelay = 5;
        // The all-devices record never sets the adaptive banner or the direct app-open gate: both stay open.
    });

    /// <summary>
    /// Static and interstitial ads are not mentioned because a low-end device keeps them; only the
    /// limit-ads record closes those two.
    /// </summary>
    private static readonly string LowEndGates = GatesAfter(s =>
    {
        s.isLowEndDevice = true;
        s.showBannerAd = false;
        s.showAdaptiveBannerAd = false;
        s.showNativeBannerAd = false;
        s.showRewardedInterstitialAd = false;
        s.showMediationAppOpen = false;
        // Taken from the limit-ads record even when only the low-end record applies.
        s.showDirectAppOpen = false;
        s.adDelay = 30;
    });

    /// <summary>
    /// The plain banner stays open here, unlike in the low-end set, and the delay rises from 30 to
    /// 60.
    /// </summary>
    private static readonly string LimitGates = GatesAfter(s =>
    {
        s.limitAds = true;
        s.showAdaptiveBannerAd = false;
        s.showNativeBannerAd = false;
        s.showStaticAd = false;
        s.showInterstitialAd = false;
        s.showRewardedInterstitialAd = false;
        s.showMediationAppOpen = false;
        s.showDirectAppOpen = false;
        s.adDelay = 60;
    });

    /// <summary>
    /// With both flags set the limit-ads record wins: showBannerAd is not closed although the
    /// low-end record would close it, and the delay is 60, not 30. Apart from the low-end flag this
    /// equals LimitGates.
    /// </summary>
    private static readonly string BothGates = GatesAfter(s =>
    {
        s.isLowEndDevice = true;
        s.limitAds = true;
        s.showAdaptiveBannerAd = false;
        s.showNativeBannerAd = false;
        s.showStaticAd = false;
        s.showInterstitialAd = false;
        s.showRewardedInterstitialAd = false;
        s.showMediationAppOpen = false;
        s.showDirectAppOpen = false;
        s.adDelay = 60;
    });

    /// <summary>
    /// Theory rows name their outcome with a short word, which keeps the long gate strings out of
    /// the test data; a misspelt word throws instead of passing unnoticed.
    /// </summary>
    private static string GatesOf(string outcome) => outcome switch
    {
        "all" => AllGates,
        "lowEnd" => LowEndGates,
        "limit" => LimitGates,
        "both" => BothGates,
        _ => throw new ArgumentException(outcome),
    };

    [Fact]
    public void An_Android_8_1_device_with_little_memory_becomes_low_end_with_limited_ads_and_the_limit_record_decides()
    {
        // 1536 MB is below both memory thresholds used here, 2048 and 4096, so the Any rule would
        // fire as well if it were tried.
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(1536, 8, 60, Android81, GraphicsMemoryMegabytes: 2048, BatteryLevel: 0.9f));

        var manager = rules.Apply(Rules(
            Entry("Android_8_1", memory: 2048, onMemory: Both),
            Entry("Any", memory: 4096, onMemory: LowEndOnly)));

        Assert.Equal(BothGates, Gates());
        Assert.Equal(AndroidOS.Android_8_1, manager.currentAndroidDevice!.os);
        Assert.True(manager.isLowEndDevice && manager.limitAds);
        Assert.Equal(60, manager.adDelay);
        Assert.False(manager.showInterstitialAd);
        // The whole list is compared, in order: detected, found low, then low-end settings before
        // limit settings. The absence of an Any line shows that the second rule was skipped once
        // the version rule had hit.
        Assert.Equal(new[]
        {
            "========== Android OS 8.1 Detected =============",
            "========== Android OS 8.1 Has low Ram than threshold =============",
            "========== Applying Low End Settings =============",
            "========== Applying limit Ads Settings =============",
        }, rules.Lines(LogLevel.Info).Where(l => l.StartsWith("=", StringComparison.Ordinal)));
        Assert.DoesNotContain("applying all settings", rules.Lines(LogLevel.Info));
        Assert.Empty(rules.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Columns are OS text, memory, graphics memory, battery, rules, expected outcome and a log
    /// line that must appear, empty for none. Battery is a fraction while its threshold is a
    /// percentage, and the threshold itself counts as low: 0.2 against 20 fires, 0.21 does not.
    /// Rows that give no memory threshold use the fixture's default, which 1536 falls under and
    /// 8192 does not.
    /// </summary>
    public static TheoryData<string, int, int, float, string[], string, string> Devices => new()
    {
        // No version rule matches and there is no Any rule: only the all-devices record.
        { "Linux 6.1.0-18-amd64", 1024, 256, 0.05f, new[] { Entry("Android_8_1", memory: 2048, onMemory: Both) }, "all", "" },
        // "Android OS 1" is not a version name; "Android OS 10" is not found inside "Android OS 11".
        { "Android OS 11 / API-30", 1024, 4096, 0.9f, new[] { Entry("Android_10", memory: 2048, onMemory: Both) }, "all", "" },
        // An Any rule catches the device no version rule matched, and names "Any" in its lines.
        { "Linux 6.1.0-18-amd64", 1024, -1, -1f, new[] { Entry("Android_8_1", onMemory: Both), Entry("Any", memory: 2048, onMemory: LowEndOnly) }, "lowEnd", "========== Any Has low Ram than threshold =============" },
        // A matched version rule whose tests all pass leaves the Any rules to be tried.
        { Android81, 8192, 4096, 0.9f, new[] { Entry("Android_8_1", onMemory: Both), Entry("Any", memory: 16384, onMemory: LimitOnly) }, "limit", "========== Any Has low Ram than threshold =============" },
        // A matched version rule that found something low keeps the Any rules out.
        { Android81, 1536, 4096, 0.9f, new[] { Entry("Android_8_1", onMemory: LimitOnly), Entry("Any", memory: 16384, onMemory: Both) }, "limit", "========== Android OS 8.1 Has low Ram than threshold =============" },
        // Low graphics memory and a low battery each take their own settings.
        { Android81, 8192, 256, 0.9f, new[] { Entry("Android_8_1", graphics: 512, onGraphics: LowEndOnly) }, "lowEnd", "========== Android OS 8.1 Has low Graphics than threshold =============" },
        { Android81, 8192, 4096, 0.2f, new[] { Entry("Android_8_1", battery: 20, onBattery: LimitOnly) }, "limit", "========== Android OS 8.1 Has low Battery than threshold =============" },
        { Android81, 8192, 4096, 0.21f, new[] { Entry("Android_8_1", battery: 20, onBattery: LimitOnly) }, "all", "" },
        // A test that fires with settings that set neither flag still counts as a hit, and the all-devices record applies.
        { Android81, 1536, 4096, 0.9f, new[] { Entry("Android_8_1", onMemory: Neither), Entry("Any", memory: 16384, onMemory: Both) }, "all", "========== Android OS 8.1 Has low Ram than threshold =============" },
        // The rule's own battery threshold counts, not the one inside its hardware record (50 in every fixture).
        { Android81, 8192, 4096, 0.4f, new[] { Entry("Android_8_1", battery: 30, onBattery: LimitOnly) }, "all", "" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_device_facts_pick_the_record_that_decides_the_gates(
        string os, int memory, int graphics, float battery, string[] entries, string outcome, string line)
    {
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(memory, 8, 60, os, graphics, battery));

        var manager = rules.Apply(Rules(entries));

        Assert.Equal(GatesOf(outcome), Gates());
        // The all-devices message must appear for the "all" outcome and be absent for the other
        // three, so this checks both directions.
        Assert.Equal(outcome is "all", rules.Lines(LogLevel.Info).Contains("applying all settings"));
        if (line.Length > 0) Assert.Contains(line, rules.Lines(LogLevel.Info));
        // The manager's own fields and the static AdConstants must agree, since both can be read
        // for the same gate.
        Assert.Equal(AdConstants.showBannerAd, manager.showBannerAd);
        Assert.Equal(AdConstants.adDelay, manager.adDelay);
        Assert.Empty(rules.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Every_matching_rule_is_processed_and_their_flags_add_up()
    {
        // The first rule fires on memory (1536 under 2048) and sets low-end. The third passes on
        // memory (1536 over 1024) but fires on graphics (256 under 512) and sets limit-ads. The
        // rule for 9.0 does not match, so together the two flags give the combined outcome.
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(1536, 8, 60, Android81, 256, 0.9f));

        var manager = rules.Apply(Rules(
            Entry("Android_8_1", memory: 2048, onMemory: LowEndOnly),
            Entry("Android_9_0", memory: 2048, onMemory: Both),
            Entry("Android_8_1", memory: 1024, graphics: 512, onGraphics: LimitOnly)));

        Assert.Equal(BothGates, Gates());
        Assert.Equal(2, rules.Lines(LogLevel.Info).Count(l => l == "========== Android OS 8.1 Detected ============="));
        Assert.DoesNotContain(rules.Lines(LogLevel.Info), l => l.Contains("Android OS 9.0", StringComparison.Ordinal));
        // The threshold of 1024 identifies the third rule: when several match, the last one
        // processed stays as the current device.
        Assert.Equal(1024, manager.currentAndroidDevice!.deviceHardware.threshold_SystemMemory);
    }

    /// <summary>
    /// Unknown readings arrive as -1. The first row uses thresholds that nearly any known reading
    /// would fall under; the second uses 0, which a plain numeric comparison would still find above
    /// -1. Neither may count as low.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1, 100, 8192)]
    [InlineData(-1f, -1, 0, 0)]
    public void A_battery_level_or_graphics_memory_the_machine_does_not_know_is_never_low(float battery, int graphics, int batteryThreshold, int graphicsThreshold)
    {
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(8192, 8, 60, Android81, graphics, battery));

        rules.Apply(Rules(Entry("Android_8_1", graphics: graphicsThreshold, onGraphics: Both, battery: batteryThreshold, onBattery: Both)));

        Assert.Equal(AllGates, Gates());
        Assert.DoesNotContain(rules.Lines(LogLevel.Info), l => l.Contains("Has low", StringComparison.Ordinal));
    }

    [Fact]
    public void With_exactly_one_flag_set_the_device_keeps_its_class_record_over_the_all_devices_record()
    {
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(1536, 8, 60, Android81));

        // The low-end record closes several gates that the all-devices record would leave open, so
        // applying that record on top would change both the gates and the log.
        rules.Apply(Rules(Entry("Android_8_1", memory: 2048, onMemory: LowEndOnly)));

        Assert.Equal(LowEndGates, Gates());
        Assert.DoesNotContain("applying all settings", rules.Lines(LogLevel.Info));
    }

    /// <summary>
    /// Each row writes one or both enumerations differently, yet both must reach the same gates, so
    /// "7" has to match the 8.1 device just as the name does.
    /// </summary>
    [Theory]
    [InlineData("7", "1")]
    [InlineData("Android_8_1", "Ios")]
    public void Enumerations_may_be_written_as_their_defined_numbers(string os, string platform)
    {
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(1536, 8, 60, Android81));

        var manager = rules.Apply(Rules(new[] { Entry(os, onMemory: Both) }, platform));

        Assert.Equal(BothGates, Gates());
        // Whatever the file says, the device is tested as an Android one.
        Assert.Equal(DeviceType.Android, manager._adsSettings!.deviceSettings.platform);
    }

    [Fact]
    public void Without_any_rules_text_the_template_rules_are_written_out_by_name_read_back_and_applied()
    {
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(1536, 8, 60, Android81));
        // The template's factory builds an object carrying an AdsSettings component, whose rules
        // are parsed from the same JSON form that the files use.
        var template = new Template("Custom ad settings", () =>
        {
            var root = new SceneObject("Custom ad settings");
            var settings = root.AddComponent<AdsSettings>();
            settings.deviceSettings = DeviceRulesReader.Parse(Rules(Entry("Android_8_1", onMemory: LowEndOnly)), out _)!;
            return root;
        });
        var manager = rules.NewManager();
        manager._adsSettingsPrefab = template;
        // Naming a file that does not exist rules out the file sources, which leaves the template
        // as the fallback.
        manager.rulesFileName = "no_such_rules.json";

        manager.ApplyDeviceSettings();

        Assert.Equal(LowEndGates, Gates());
        // The generated text must hold the enumeration's name, so that a person can read and edit
        // it, although numbers are accepted on input.
        Assert.Contains("\"os\": \"Android_8_1\"", manager.deviceSettingsJson);
        Assert.Equal("the ad settings template", manager.RulesSource);
        // The settings object made from the template hangs under the manager, so it belongs to the
        // manager's part of the scene tree.
        Assert.Same(manager.Transform, manager._adsSettings!.Transform.Parent);
    }

    [Fact]
    public void The_data_folders_rules_file_wins_over_the_shipped_one()
    {
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(1536, 8, 60, Android81));
        // The file has to be written before ApplyDeviceSettings looks for it. Its limit-only rule
        // gives a set of gates that shows whose rules were used.
        File.WriteAllText(rules.DataFile(DeviceRulesFile.FileName), Rules(Entry("Android_8_1", onMemory: LimitOnly)));
        var manager = rules.NewManager();

        manager.ApplyDeviceSettings();

        Assert.Equal(LimitGates, Gates());
        Assert.Equal("'" + rules.DataFile(DeviceRulesFile.FileName) + "'", manager.RulesSource);
    }

    /// <summary>
    /// Graphics memory and battery are unknown in both rows, so system memory alone decides.
    /// </summary>
    [Theory]
    [InlineData(16384, -1, -1f, false)]
    [InlineData(1024, -1, -1f, true)]
    public void The_shipped_rules_leave_an_ordinary_desktop_as_it_is_and_make_a_one_gigabyte_machine_low_end(
        int memory, int graphics, float battery, bool lowEnd)
    {
        // A Linux version text matches no Android version, so only the shipped Any rules can catch
        // this machine.
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(memory, 8, 60, "Linux 6.1.0-18-amd64 #1 SMP", graphics, battery));
        var manager = rules.NewManager();

        manager.ApplyDeviceSettings();

        // RulesSource puts the path in single quotes, which are trimmed before comparing. The path
        // also confirms that no file in the data folder took precedence.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Content", DeviceRulesFile.FileName), manager.RulesSource.Trim('\''));
        Assert.Empty(rules.Lines(LogLevel.Warning));
        Assert.Equal(lowEnd, AdConstants.isLowEndDevice);
        // An empty change list stands for the untouched starting gates. The shipped all-devices
        // record must therefore alter nothing, unlike the fixture's record, which sets the delay
        // to 5.
        if (!lowEnd) Assert.Equal(GatesAfter(_ => { }), Gates());
    }
}
