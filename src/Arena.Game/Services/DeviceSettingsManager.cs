using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services.DeviceAds;

namespace Arena.Game.Services;

/// <summary>
/// Applies the device ad rules to the ad gates before the ad network starts. The rules come from
/// <see cref="deviceSettingsJson"/> when it is set, else from the rules file (the data folder's, else the shipped
/// one), else from the ad settings template. They are read and checked whole first: a file with any mistake is
/// one warning line and leaves every gate as it was. Then the device's Android version, memory, graphics memory
/// and battery decide whether it is low-end or should see fewer ads, and the matching records are written into
/// <see cref="AdConstants"/>.
/// </summary>
public class DeviceSettingsManager : Behaviour
{
    /// <summary>The template whose <see cref="AdsSettings"/> holds the rules used when no rules text is found.</summary>
    public Template? _adsSettingsPrefab;

    /// <summary>The ad settings made from the template at start-up, holding the rules in force.</summary>
    public AdsSettings? _adsSettings;

    /// <summary>The rules as JSON; when empty at start-up, filled from the rules file or the template.</summary>
    public string deviceSettingsJson = "";

    /// <summary>The name of the rules file looked for in the data folder and beside the game's content.</summary>
    public string rulesFileName = DeviceRulesFile.FileName;

    /// <summary>The Android rule that matched last; null while none has.</summary>
    public AndroidDevice? currentAndroidDevice;

    // Copies of the resulting gates, for a look at what the rules decided.
    public bool isLowEndDevice;
    public bool limitAds;
    public bool showBannerAd;
    public bool showAdaptiveBannerAd;
    public bool showNativeBannerAd;
    public bool showStaticAd;
    public bool showInterstitialAd;
    public bool showRewardedAd;
    public bool showRewardedInterstitialAd;
    public bool showMediationAppOpen;
    public bool showDirectAppOpen;
    public int adDelay;

    /// <summary>Where the rules in force came from: a file's path, the scene setting or the template; empty before.</summary>
    public string RulesSource { get; private set; } = "";

    public void ApplyDeviceSettings()
    {
        var template = _adsSettingsPrefab ?? DefaultAdsSettings();
        if (_adsSettings.IsAlive()) SceneObject.Destroy(_adsSettings.SceneObject);
        _adsSettings = template.Create(Transform).GetComponent<AdsSettings>();
        if (!_adsSettings.IsAlive())
        {
            Log.Warning($"Device ad rules not applied: the template '{template.Name}' holds no {nameof(AdsSettings)}; the ad gates keep their values.");
            return;
        }

        string source = "the scene setting " + nameof(deviceSettingsJson);
        if (string.IsNullOrEmpty(deviceSettingsJson))
        {
            if (DeviceRulesFile.Find(rulesFileName, GameEngine.Current?.DataFolder) is { } file)
            {
                source = "'" + file.Source + "'";
                if (file.Text is null)
                {
                    Refuse(source, file.Problem ?? "it cannot be read");
                    return;
                }
                deviceSettingsJson = file.Text;
            }
            else
            {
                source = "the ad settings template";
                deviceSettingsJson = DeviceRulesReader.ToJson(_adsSettings.deviceSettings);
            }
        }

        var settings = DeviceRulesReader.Parse(deviceSettingsJson, out string problem);
        if (settings is null)
        {
            Refuse(source, problem);
            return;
        }
        _adsSettings.deviceSettings = settings;
        RulesSource = source;
        Log.Info($"Device ad rules read from {source}.");
        CheckDevice();
    }

    public void CheckDevice()
    {
        if (!_adsSettings.IsAlive())
        {
            Log.Warning("Device ad rules not checked: there are no ad settings yet.");
            return;
        }
        var settings = _adsSettings.deviceSettings;
        settings.platform = DeviceType.Android;
        var device = GameServices.Current.Device;
        var facts = new Facts(device.OperatingSystemDescription ?? "", device.MemoryMegabytes, device.GraphicsMemoryMegabytes, device.BatteryLevel);

        bool hit = false;
        foreach (var entry in settings.androidSettings)
        {
            string name = GetAndroidOSName(entry);
            if (name.Length == 0 || !facts.OperatingSystem.Contains(name, StringComparison.Ordinal)) continue;
            Log.Info("========== " + name + " Detected =============");
            currentAndroidDevice = entry;
            hit |= TestHardware(entry.deviceHardware, name, facts);
        }
        if (!hit)
        {
            foreach (var entry in settings.androidSettings)
            {
                if (entry.os != AndroidOS.Any) continue;
                currentAndroidDevice = entry;
                TestHardware(entry.deviceHardware, nameof(AndroidOS.Any), facts);
            }
        }

        // A device the rules put in a class keeps that class's gates; the all-devices record is for the rest.
        if (!AdConstants.isLowEndDevice && !AdConstants.limitAds) ApplyAllAdsSettings();
        CopyResult();
    }

    public void SetAdsControl(DeviceLowMemorySettings settings)
    {
        if (settings.lowEndDevice) AdConstants.isLowEndDevice = true;
        if (settings.limitAds) AdConstants.limitAds = true;
        var rules = Rules;
        if (rules is null) return;
        if (AdConstants.isLowEndDevice)
        {
            Log.Info("========== Applying Low End Settings =============");
            CopyClassRecord(rules.lowEndDeviceSettings, rules.limitadsettings);
        }
        if (AdConstants.limitAds)
        {
            Log.Info("========== Applying limit Ads Settings =============");
            CopyClassRecord(rules.limitadsettings, rules.limitadsettings);
        }
    }

    public void ApplyAllAdsSettings()
    {
        var rules = Rules;
        if (rules is null) return;
        Log.Info("applying all settings");
        var all = rules.allDevicesSettings;
        AdConstants.showBannerAd = all.banner;
        AdConstants.showNativeBannerAd = all.native;
        AdConstants.showStaticAd = all.staticAd;
        AdConstants.showInterstitialAd = all.interstitialAd;
        AdConstants.showRewardedAd = all.RewardedAd_;
        AdConstants.showRewardedInterstitialAd = all.RewardedInterstitialAd_;
        AdConstants.showMediationAppOpen = all.ApplovinAppOpenAd;
        AdConstants.adDelay = all.AdDelay;
        Log.Info("applied all settings");
    }

    /// <summary>The text an Android version's rule looks for in the operating-system description; empty for <see cref="AndroidOS.Any"/>.</summary>
    public string GetAndroidOSName(AndroidDevice device) => device.os switch
    {
        AndroidOS.Android_5_0 => "Android OS 5.0",
        AndroidOS.Android_5_1 => "Android OS 5.1",
        AndroidOS.Android_6_0 => "Android OS 6.0",
        AndroidOS.Android_7_0 => "Android OS 7.0",
        AndroidOS.Android_7_1 => "Android OS 7.1",
        AndroidOS.Android_8_0 => "Android OS 8.0",
        AndroidOS.Android_8_1 => "Android OS 8.1",
        AndroidOS.Android_9_0 => "Android OS 9.0",
        AndroidOS.Android_10 => "Android OS 10",
        AndroidOS.Android_11 => "Android OS 11",
        AndroidOS.Android_12 => "Android OS 12",
        _ => "",
    };

    private DeviceSettings? Rules => _adsSettings.IsAlive() ? _adsSettings.deviceSettings : null;

    /// <summary>
    /// The three hardware tests of one rule; true when any of them found the device at or below its threshold.
    /// A graphics memory or battery level the machine does not know (below 0) is no reading, so its test is left out.
    /// </summary>
    private bool TestHardware(DeviceHardwareSettings hardware, string name, in Facts facts)
    {
        bool hit = false;
        if (facts.SystemMemory <= hardware.threshold_SystemMemory)
        {
            Log.Info("========== " + name + " Has low Ram than threshold =============");
            if (hardware.onLowMemorySettings is { } s) SetAdsControl(s);
            hit = true;
        }
        if (facts.GraphicsMemory >= 0 && facts.GraphicsMemory <= hardware.threshold_GraphicsMemory)
        {
            Log.Info("========== " + name + " Has low Graphics than threshold =============");
            if (hardware.onlowGraphicsMemorySettings is { } s) SetAdsControl(s);
            hit = true;
        }
        if (facts.Battery >= 0f && facts.Battery <= hardware.threshold_BatteryLevel / 100f)
        {
            Log.Info("========== " + name + " Has low Battery than threshold =============");
            if (hardware.onLowBatterySettings is { } s) SetAdsControl(s);
            hit = true;
        }
        return hit;
    }

    /// <summary>A low-end or limit-ads record into the gates; the direct app-open gate always follows the limit-ads record.</summary>
    private static void CopyClassRecord(AdsControl record, AdsControl limitAdsRecord)
    {
        AdConstants.showBannerAd = record.banner;
        AdConstants.showAdaptiveBannerAd = record.adaptiveBanner;
        AdConstants.showNativeBannerAd = record.native;
        AdConstants.showStaticAd = record.staticAd;
        AdConstants.showInterstitialAd = record.interstitialAd;
        AdConstants.showRewardedAd = record.RewardedAd_;
        AdConstants.showRewardedInterstitialAd = record.RewardedInterstitialAd_;
        AdConstants.showMediationAppOpen = record.ApplovinAppOpenAd;
        AdConstants.showDirectAppOpen = limitAdsRecord.AdmobAppOpenAd;
        AdConstants.adDelay = record.AdDelay;
    }

    private void CopyResult()
    {
        isLowEndDevice = AdConstants.isLowEndDevice;
        limitAds = AdConstants.limitAds;
        showBannerAd = AdConstants.showBannerAd;
        showAdaptiveBannerAd = AdConstants.showAdaptiveBannerAd;
        showNativeBannerAd = AdConstants.showNativeBannerAd;
        showStaticAd = AdConstants.showStaticAd;
        showInterstitialAd = AdConstants.showInterstitialAd;
        showRewardedAd = AdConstants.showRewardedAd;
        showRewardedInterstitialAd = AdConstants.showRewardedInterstitialAd;
        showMediationAppOpen = AdConstants.showMediationAppOpen;
        showDirectAppOpen = AdConstants.showDirectAppOpen;
        adDelay = AdConstants.adDelay;
    }

    private static void Refuse(string source, string problem) =>
        Log.Warning($"Device ad rules from {source} not applied: {problem}; the ad gates keep their values.");

    /// <summary>The template used when the scene sets none: no device rules, and every gate open with the usual delay.</summary>
    private static Template DefaultAdsSettings() => new(nameof(AdsSettings), () =>
    {
        var root = new SceneObject(nameof(AdsSettings));
        var settings = root.AddComponent<AdsSettings>();
        int delay = new AdSwitches().adDelay;
        settings.deviceSettings.allDevicesSettings = AdsControl.AllOpen(delay);
        settings.deviceSettings.lowEndDeviceSettings = AdsControl.AllOpen(delay);
        settings.deviceSettings.limitadsettings = AdsControl.AllOpen(delay);
        settings.deviceSettings.lowMemorySettings = AdsControl.AllOpen(delay);
        return root;
    });

    private readonly record struct Facts(string OperatingSystem, int SystemMemory, int GraphicsMemory, float Battery);
}
