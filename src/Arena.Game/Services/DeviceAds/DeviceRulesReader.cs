/*
 * Parse takes rules text through three stages: a syntax pass into a JSON document, a strict
 * mapping onto DeviceSettingsJson, and a Checker that builds DeviceSettings while testing names,
 * ranges and missing parts. Each stage reports failure as a phrase in the out parameter with a
 * null result, so callers test the result and need no catch for bad JSON. The Checker keeps going
 * after a fault, and its half-built result is dropped by Parse. ToJson goes the other way through
 * the same JSON classes and serializer options, so a change to the format has to be made in both
 * directions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Arena.Engine;

namespace Arena.Game.Services.DeviceAds;

/// <summary>
/// Turns the device ad rules' JSON into checked <see cref="DeviceSettings"/>, and back. The whole text is read
/// and every value and record checked before anything is returned, so a file with one mistake anywhere gives
/// nothing and the caller changes no gate.
/// </summary>
public static class DeviceRulesReader
{
    /// <summary>Far larger than any real set of rules.</summary>
    public const int MaxChars = 256 * 1024;

    /// <summary>The largest memory threshold taken, in megabytes (16 TB).</summary>
    public const int MaxMegabytes = 1 << 24;

    /// <summary>The longest ad delay taken, in seconds (one day).</summary>
    public const int MaxAdDelay = 86_400;

    /// <summary>
    /// Comments, trailing commas and depth match the serializer options below; if they differed, a
    /// text could pass the first stage and be refused by the second for its syntax.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>
    /// IncludeFields is essential: the rule classes hold public fields, which the serializer skips
    /// by default, and with unmapped keys disallowed their keys would then be refused as unknown.
    /// WriteIndented affects only ToJson.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
        WriteIndented = true,
        // A misspelt key would silently leave its default in force; the author hears of it instead.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The checked rules, or null with <paramref name="problem"/> saying in one phrase what is wrong.</summary>
    public static DeviceSettings? Parse(string? text, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return null;
        }
        // Checked before parsing, so an oversized text costs no parse. The limit is inclusive:
        // 262144 characters pass, 262145 do not.
        if (text.Length > MaxChars)
        {
            problem = $"it is longer than {MaxChars} characters";
            return null;
        }
        DeviceSettingsJson? json;
        try
        {
            // Read as a document first, so that text which is not JSON at all is told apart from rules of the wrong shape.
            using var document = JsonDocument.Parse(text, DocumentOptions);
            // Null is let through here because it deserializes to a null object, which gets its
            // own message further down; an array such as [] stops here.
            if (document.RootElement.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
            {
                problem = "it holds " + JsonProblem.Describe(document.RootElement) + ", not an object of rules";
                return null;
            }
            // The inner try separates a wrong shape, described by its key path, from broken
            // syntax, which the outer catch describes by line.
            try
            {
                json = document.RootElement.Deserialize<DeviceSettingsJson>(Options);
            }
            catch (JsonException e)
            {
                problem = DescribeValue(e);
                return null;
            }
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" at line {line + 1}" : "";
            // Excess depth has no exception type of its own, so it is recognised by a word in the
            // message; with a limit of 16, a seventeenth level of nesting ends here.
            problem = e.Message.Contains("depth", StringComparison.Ordinal) ? "it is nested too deeply" : "it is not valid JSON" + where;
            return null;
        }
        catch (ArgumentException)
        {
            // The string is converted to UTF-8 before parsing, and half a surrogate pair has no
            // UTF-8 form. That raises ArgumentException rather than JsonException, so without this
            // catch it would escape to the caller.
            problem = "it holds a lone UTF-16 surrogate";
            return null;
        }
        if (json is null)
        {
            problem = "it holds null instead of the rules";
            return null;
        }
        // A new Checker for each call, since its Problem is never cleared once set.
        var checker = new Checker();
        var settings = checker.Convert(json);
        problem = checker.Problem ?? "";
        return checker.Problem is null ? settings : null;
    }

    /// <summary>
    /// The rules as their JSON form, enumerations written as names, so that <see cref="Parse"/> reads them back.
    /// </summary>
    public static string ToJson(DeviceSettings settings)
    {
        // The ad controls are put in by reference, not copied; they are only read while being
        // serialized.
        var json = new DeviceSettingsJson
        {
            platform = settings.platform.ToString(),
            androidSettings = new DeviceJson[settings.androidSettings.Length],
            iosSettings = new DeviceJson[settings.iosSettings.Length],
            allDevicesSettings = settings.allDevicesSettings,
            lowEndDeviceSettings = settings.lowEndDeviceSettings,
            limitadsettings = settings.limitadsettings,
            lowMemorySettings = settings.lowMemorySettings,
        };
        for (int i = 0; i < settings.androidSettings.Length; i++)
            json.androidSettings[i] = ToJson(settings.androidSettings[i].os.ToString(), settings.androidSettings[i].deviceHardware);
        for (int i = 0; i < settings.iosSettings.Length; i++)
            json.iosSettings[i] = ToJson(settings.iosSettings[i].os.ToString(), settings.iosSettings[i].deviceHardware);
        return JsonSerializer.Serialize(json, Options);
    }

    /// <summary>
    /// The battery threshold is written on the entry as well as in the hardware, because Parse
    /// keeps the entry's value. Without it, a threshold of 35 would read back as the entry's
    /// default, 20.
    /// </summary>
    private static DeviceJson ToJson(string os, DeviceHardwareSettings hardware) =>
        new() { os = os, deviceHardware = hardware, threshold_BatteryLevel = hardware.threshold_BatteryLevel };

    private static string DescribeValue(JsonException e)
    {
        // A path such as $.androidSettings[0].os becomes androidSettings[0].os; a bare $ means the
        // root, which has no key worth naming.
        string path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : OneLine.Of(e.Path.TrimStart('$', '.'), 80);
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal))
            return path.Length > 0 ? $"unknown key at {path}" : "it holds an unknown key";
        return path.Length > 0 ? $"malformed value at {path}" : "it holds a malformed value";
    }

    /// <summary>Converts and checks one file's rules, keeping the first problem it meets.</summary>
    private sealed class Checker
    {
        public string? Problem { get; private set; }

        /// <summary>
        /// Never throws for a bad rule: it records the fault and carries on, so the result may be
        /// used only while Problem is null. The order of the steps decides which of several faults
        /// is reported, platform first and lowMemorySettings last.
        /// </summary>
        public DeviceSettings Convert(DeviceSettingsJson json)
        {
            var settings = new DeviceSettings();
            if (!EnumName.TryParse(json.platform, out settings.platform))
                Fail(json.platform is null ? "\"platform\" is missing" : $"\"platform\" \"{Quote(json.platform)}\" is not a {nameof(DeviceType)} name");
            settings.androidSettings = Entries(json.androidSettings, "androidSettings", (os, hardware) =>
                EnumName.TryParse<AndroidOS>(os, out var v) ? new AndroidDevice { os = v, deviceHardware = hardware } : null, nameof(AndroidOS));
            settings.iosSettings = Entries(json.iosSettings, "iosSettings", (os, hardware) =>
                EnumName.TryParse<IOSOS>(os, out var v) ? new IOSDevice { os = v, deviceHardware = hardware } : null, nameof(IOSOS));
            settings.allDevicesSettings = Control(json.allDevicesSettings, "allDevicesSettings");
            settings.lowEndDeviceSettings = Control(json.lowEndDeviceSettings, "lowEndDeviceSettings");
            settings.limitadsettings = Control(json.limitadsettings, "limitadsettings");
            settings.lowMemorySettings = Control(json.lowMemorySettings, "lowMemorySettings");
            return settings;
        }

        /// <summary>
        /// The result has one slot per entry, and a rejected entry leaves its slot null. Each such
        /// hole comes with a Fail, which is what keeps it from reaching a caller. An empty array is
        /// accepted; a missing one is not.
        /// </summary>
        private T[] Entries<T>(DeviceJson[]? entries, string key, Func<string, DeviceHardwareSettings, T?> make, string enumName)
            where T : class
        {
            if (entries is null)
            {
                Fail($"\"{key}\" is missing");
                return Array.Empty<T>();
            }
            var result = new T[entries.Length];
            for (int i = 0; i < entries.Length; i++)
            {
                string where = $"{key}[{i}]";
                var entry = entries[i];
                if (entry is null)
                {
                    Fail($"{where} is null");
                    continue;
                }
                var hardware = Hardware(entry, where);
                if (entry.os is null)
                {
                    Fail($"{where}.os is missing");
                    continue;
                }
                var device = hardware is null ? null : make(entry.os, hardware);
                if (device is null)
                {
                    // A null hardware has already been reported by Hardware, so only an
                    // unrecognised version name is reported here.
                    if (hardware is not null) Fail($"{where}.os \"{Quote(entry.os)}\" is not an {enumName} name");
                    continue;
                }
                result[i] = device;
            }
            return result;
        }

        /// <summary>A copy of the entry's hardware tests, its battery threshold replaced by the entry's own.</summary>
        private DeviceHardwareSettings? Hardware(DeviceJson entry, string where)
        {
            var h = entry.deviceHardware;
            if (h is null)
            {
                Fail($"{where}.deviceHardware is missing");
                return null;
            }
            Range(h.threshold_SystemMemory, 0, MaxMegabytes, $"{where}.deviceHardware.threshold_SystemMemory");
            Range(h.threshold_GraphicsMemory, 0, MaxMegabytes, $"{where}.deviceHardware.threshold_GraphicsMemory");
            // The inner battery threshold is checked although the copy below doesn't use it: an
            // inner 150 rejects the file even when the entry's own value is 20.
            Range(h.threshold_BatteryLevel, 0, 100, $"{where}.deviceHardware.threshold_BatteryLevel");
            Range(entry.threshold_BatteryLevel, 0, 100, $"{where}.threshold_BatteryLevel");
            var memory = Switches(h.onLowMemorySettings, $"{where}.deviceHardware.onLowMemorySettings");
            var graphics = Switches(h.onlowGraphicsMemorySettings, $"{where}.deviceHardware.onlowGraphicsMemorySettings");
            var battery = Switches(h.onLowBatterySettings, $"{where}.deviceHardware.onLowBatterySettings");
            if (memory is null || graphics is null || battery is null) return null;
            return new DeviceHardwareSettings
            {
                threshold_SystemMemory = h.threshold_SystemMemory,
                onLowMemorySettings = memory,
                threshold_GraphicsMemory = h.threshold_GraphicsMemory,
                onlowGraphicsMemorySettings = graphics,
                threshold_BatteryLevel = entry.threshold_BatteryLevel,
                onLowBatterySettings = battery,
            };
        }

        private DeviceLowMemorySettings? Switches(DeviceLowMemorySettings? s, string where)
        {
            if (s is null) Fail($"{where} is missing");
            return s is null ? null : new DeviceLowMemorySettings { lowEndDevice = s.lowEndDevice, limitAds = s.limitAds };
        }

        /// <summary>
        /// Returns the deserialized object itself once its two numbers pass. For a missing block it
        /// returns an empty one, so that Convert can go on to the next.
        /// </summary>
        private AdsControl Control(AdsControl? control, string key)
        {
            if (control is null)
            {
                Fail($"\"{key}\" is missing");
                return new AdsControl();
            }
            Range(control.AdDelay, 0, MaxAdDelay, key + ".AdDelay");
            Range(control.firstAppOpenAdSession, 0, int.MaxValue, key + ".firstAppOpenAdSession");
            return control;
        }

        /// <summary>
        /// Both ends are allowed: an ad delay of 86400 passes and 86401 fails.
        /// </summary>
        private void Range(int value, int min, int max, string where)
        {
            if (value < min || value > max) Fail($"{where} {value} is not between {min} and {max}");
        }

        private void Fail(string problem) => Problem ??= problem;

        private static string Quote(string text) => OneLine.Of(text, 40);
    }
}
