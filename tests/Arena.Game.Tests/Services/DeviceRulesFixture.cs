using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Services;

/// <summary>
/// Device rule files for tests, with three records that differ in every gate they set, so the gates show which
/// record decided; and a host with the rules manager on the ad controller's object.
/// </summary>
internal sealed class DeviceRulesFixture : IDisposable
{
    /// <summary>The all-devices record: delay 5, the direct app-open gate closed (a gate this record never sets).</summary>
    public const string AllDevices = """{"AdDelay": 5, "firstAppOpenAdSession": 2, "showAppOpenAfterEveryAd": false, "banner": true, "adaptiveBanner": false, "native": true, "staticAd": true, "interstitialAd": true, "RewardedAd_": true, "RewardedInterstitialAd_": true, "ApplovinAppOpenAd": true, "AdmobAppOpenAd": false}""";

    public const string LowEnd = """{"AdDelay": 30, "firstAppOpenAdSession": 4, "showAppOpenAfterEveryAd": false, "banner": false, "adaptiveBanner": false, "native": false, "staticAd": true, "interstitialAd": true, "RewardedAd_": true, "RewardedInterstitialAd_": false, "ApplovinAppOpenAd": false, "AdmobAppOpenAd": true}""";

    public const string LimitAds = """{"AdDelay": 60, "firstAppOpenAdSession": 4, "showAppOpenAfterEveryAd": true, "banner": true, "adaptiveBanner": false, "native": false, "staticAd": false, "interstitialAd": false, "RewardedAd_": true, "RewardedInterstitialAd_": false, "ApplovinAppOpenAd": false, "AdmobAppOpenAd": false}""";

    public const string LowMemory = """{"AdDelay": 99, "firstAppOpenAdSession": 1, "showAppOpenAfterEveryAd": false, "banner": false, "adaptiveBanner": false, "native": false, "staticAd": false, "interstitialAd": false, "RewardedAd_": false, "RewardedInterstitialAd_": false, "ApplovinAppOpenAd": false, "AdmobAppOpenAd": false}""";

    /// <summary>What each switch setting of a rule means in a test: neither flag, low-end, limit ads, both.</summary>
    public const string Neither = """{"lowEndDevice": false, "limitAds": false}""";
    public const string LowEndOnly = """{"lowEndDevice": true, "limitAds": false}""";
    public const string LimitOnly = """{"lowEndDevice": false, "limitAds": true}""";
    public const string Both = """{"lowEndDevice": true, "limitAds": true}""";

    public static string Entry(string os, int memory = 2048, string onMemory = Neither, int graphics = 512,
        string onGraphics = Neither, int battery = 20, string onBattery = Neither) => $$"""
        {"os": "{{os}}", "deviceHardware": {"threshold_SystemMemory": {{memory}}, "onLowMemorySettings": {{onMemory}},
          "threshold_GraphicsMemory": {{graphics}}, "onlowGraphicsMemorySettings": {{onGraphics}},
          "threshold_BatteryLevel": 50, "onLowBatterySettings": {{onBattery}}}, "threshold_BatteryLevel": {{battery}}}
        """;

    public static string Rules(params string[] androidEntries) => Rules(androidEntries, "Android");

    public static string Rules(string[] androidEntries, string platform) => $$"""
        {
          "platform": "{{platform}}",
          "androidSettings": [{{string.Join(",\n", androidEntries)}}],
          "iosSettings": [{"os": "IOS_14", "deviceHardware": {"threshold_SystemMemory": 8192, "onLowMemorySettings": {{Both}}, "threshold_GraphicsMemory": 8192, "onlowGraphicsMemorySettings": {{Both}}, "threshold_BatteryLevel": 100, "onLowBatterySettings": {{Both}}}, "threshold_BatteryLevel": 100}],
          "allDevicesSettings": {{AllDevices}},
          "lowEndDeviceSettings": {{LowEnd}},
          "limitadsettings": {{LimitAds}},
          "lowMemorySettings": {{LowMemory}}
        }
        """;

    /// <summary>The example device: Android 8.1 with 1536 MB, and a rule for it that makes it low-end with limited ads.</summary>
    public const string Android81 = "Android OS 8.1.0 / API-27 (OPM1.171019.011)";

    public DeviceRulesFixture(IDeviceFacts? device = null)
    {
        Game = new GameSession(loadScene: false);
        if (device is not null) GameServices.Current.Device = device;
    }

    public GameSession Game { get; }

    public LogCapture Logged => Game.Host.Logged;

    public string DataFile(string name) => Path.Combine(Game.DataFolder, name);

    /// <summary>A fresh manager on its own object, as the ad controller carries it.</summary>
    public DeviceSettingsManager NewManager() => new SceneObject("AdController").AddComponent<DeviceSettingsManager>();

    /// <summary>Applies <paramref name="rules"/> given as the scene setting, with the log cleared first.</summary>
    public DeviceSettingsManager Apply(string rules)
    {
        var manager = NewManager();
        manager.deviceSettingsJson = rules;
        Logged.Clear();
        manager.ApplyDeviceSettings();
        return manager;
    }

    /// <summary>Every gate, flag and delay of the run, in one comparable text.</summary>
    public static string Gates() => JsonUtility.ToJson(GameServices.Current.AdSwitches);

    /// <summary>The gates that one record would set, on top of the start-of-run values.</summary>
    public static string GatesAfter(Action<AdSwitches> change)
    {
        var switches = new AdSwitches();
        change(switches);
        return JsonUtility.ToJson(switches);
    }

    public List<string> Lines(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var e in Logged.Entries)
            if (e.Level == level) lines.Add(e.Message);
        return lines;
    }

    public void Dispose() => Game.Dispose();
}
