/*
 * Checks that a device rules file is applied whole or not at all. BrokenRules builds each case by
 * taking a sound file from DeviceRulesFixture and damaging one spot, with the warning text
 * expected for it. A test writes the text to the data folder, records the gates with Gates, clears
 * the log, calls ApplyDeviceSettings and compares the gates again. The order matters: the snapshot
 * must come before the apply, and the log must be cleared after the manager is made, so that only
 * lines from the apply are counted.
 */
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Services.DeviceAds;
using static Arena.Game.Tests.Services.DeviceRulesFixture;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class DeviceRulesFormatTests
{
    /// <summary>The example device and a first rule that would close gates, so any rules that got through would show.</summary>
    private static DeviceRulesFixture Android81Device() =>
        new(new ScriptedDeviceFacts(1536, 8, 60, Android81, GraphicsMemoryMegabytes: 256, BatteryLevel: 0.1f));

    /// <summary>
    /// The device has 1536 MB, below the threshold of 2048, so this rule turns on both flags. It
    /// stands at index 0 and the damaged entries mostly at index 1: a reader that applied sound
    /// rules until it met a bad one would change the gates and fail the test.
    /// </summary>
    private static readonly string Good = Entry("Android_8_1", onMemory: Both);

    /// <summary>
    /// The edits rely on the exact text of the fixture's records. "AdDelay": 60 occurs only in
    /// LimitAds, so the warning can name limitadsettings; "banner": true occurs in two records, so
    /// that row expects no path. Numbers sit just past a limit where there is one: 101 for a
    /// percentage, 2147483648 for one more than an int holds. A change to the fixture's spacing or
    /// values can turn a Replace into a no-op.
    /// </summary>
    public static TheoryData<string, string> BrokenRules => new()
    {
        // Names the enumerations do not have; the runtime's parser would take the numbers and the lists.
        { Rules(Good, Entry("99")), "androidSettings[1].os \"99\" is not an AndroidOS name" },
        { Rules(Good, Entry("Android_8_1, Android_9_0")), "androidSettings[1].os \"Android_8_1, Android_9_0\"" },
        { Rules(Good, Entry("Any, Android_5_0")), "androidSettings[1].os" },
        { Rules(Good, Entry("android_8_1")), "androidSettings[1].os" },
        { Rules(Good, Entry(" Android_8_1")), "androidSettings[1].os" },
        { Rules(Good, Entry("-1")), "androidSettings[1].os" },
        { Rules(Good, Entry("")), "androidSettings[1].os" },
        { Rules(new[] { Good }, "2"), "\"platform\" \"2\" is not a DeviceType name" },
        { Rules(new[] { Good }, "Android, Ios"), "\"platform\"" },
        { Rules(Good).Replace("\"IOS_14\"", "\"IOS_17\""), "iosSettings[0].os \"IOS_17\" is not an IOSOS name" },
        // Missing records, at the top and inside a rule.
        { Rules(Good).Replace("\"limitadsettings\"", "\"unused\"").Replace("\"unused\": ", "\"lowMemorySettingsCopy\": "), "unknown key" },
        { Without(Rules(Good), "\"limitadsettings\": " + LimitAds + ","), "\"limitadsettings\" is missing" },
        { Without(Rules(Good), "\"allDevicesSettings\": " + AllDevices + ","), "\"allDevicesSettings\" is missing" },
        { Rules(Good).Replace("\"lowEndDeviceSettings\": " + LowEnd, "\"lowEndDeviceSettings\": null"), "\"lowEndDeviceSettings\" is missing" },
        { Rules(Good).Replace("\"androidSettings\"", "\"androidSettingz\""), "unknown key" },
        { Rules(Good, "null"), "androidSettings[1] is null" },
        { Rules(Good, """{"os": "Any", "threshold_BatteryLevel": 20}"""), "androidSettings[1].deviceHardware is missing" },
        { Rules(Good, Entry("Any").Replace("\"onLowBatterySettings\": " + Neither, "\"onLowBatterySettings\": null")), "androidSettings[1].deviceHardware.onLowBatterySettings is missing" },
        { Rules(Good, """{"deviceHardware": {"onLowMemorySettings": {}, "onlowGraphicsMemorySettings": {}, "onLowBatterySettings": {}}}"""), "androidSettings[1].os is missing" },
        { Rules(Good).Replace("\"platform\": \"Android\",", ""), "\"platform\" is missing" },
        // Values of the wrong type or out of range.
        { Rules(Good, Entry("Any", memory: -1)), "threshold_SystemMemory -1 is not between 0 and 16777216" },
        { Rules(Good, Entry("Any", battery: 101)), "androidSettings[1].threshold_BatteryLevel 101 is not between 0 and 100" },
        { Rules(Good).Replace("\"AdDelay\": 60", "\"AdDelay\": 86401"), "limitadsettings.AdDelay 86401" },
        { Rules(Good).Replace("\"AdDelay\": 60", "\"AdDelay\": 1e400"), "malformed value at limitadsettings.AdDelay" },
        { Rules(Good).Replace("\"AdDelay\": 60", "\"AdDelay\": 2147483648"), "malformed value at limitadsettings.AdDelay" },
        { Rules(Good).Replace("\"AdDelay\": 60", "\"AdDelay\": \"60\""), "malformed value at limitadsettings.AdDelay" },
        { Rules(Good).Replace("\"banner\": true", "\"banner\": 1"), "malformed value" },
        { Rules(Good).Replace("\"os\": \"Android_8_1\"", "\"os\": 7"), "malformed value at androidSettings[0].os" },
        { Rules(Good).Replace("\"threshold_BatteryLevel\": 20}", "\"threshold_BatteryLevel\": 20, \"note\": 1}"), "unknown key" },
        // Not rules at all.
        { "", "it is empty" },
        { "  \n ", "it is empty" },
        { "null", "it holds null" },
        { "[]", "it holds an array, not an object of rules" },
        { "42", "it holds the number 42, not an object of rules" },
        { Rules(Good)[..200], "not valid JSON" },
        { "{\"platform\": " + new string('[', 40) + new string(']', 40) + "}", "nested too deeply" },
    };

    /// <summary>
    /// Cuts a record out together with its trailing comma, so the rest stays valid JSON and the
    /// warning is about the missing key, not the syntax.
    /// </summary>
    private static string Without(string text, string part)
    {
        // Replace returns the text unchanged when the part is not found; the row would then hold a
        // sound file. This check fails at the cause.
        Assert.Contains(part, text);
        return text.Replace(part, "");
    }

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void A_broken_rules_file_is_one_warning_and_changes_no_gate(string text, string problem)
    {
        using var rules = Android81Device();
        File.WriteAllText(rules.DataFile(DeviceRulesFile.FileName), text);
        // The gates are compared as one JSON text, so a change to any switch in it shows without
        // listing them here.
        string before = Gates();
        var manager = rules.NewManager();
        rules.Logged.Clear();

        manager.ApplyDeviceSettings();

        Assert.Equal(before, Gates());
        var line = Assert.Single(rules.Logged.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.True(line.Message.Contains(problem, StringComparison.Ordinal), line.Message);
        Assert.Contains("not applied", line.Message);
        // No rule may be left chosen on the manager either: a matched device or a raised flag
        // would tell later readers that rules are in force.
        Assert.Null(manager.currentAndroidDevice);
        Assert.False(manager.isLowEndDevice);
    }

    [Fact]
    public void A_broken_data_folder_file_does_not_fall_back_to_the_shipped_rules()
    {
        // This system description names no Android version, so the outcome rests on the file's
        // validity and not on a matching rule.
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(512, 8, 60, "Linux 6.1"));
        // The first entry is sound, and the second has a name the enumeration lacks; that one name
        // refuses the file.
        File.WriteAllText(rules.DataFile(DeviceRulesFile.FileName), Rules(Good, Entry("Android_13")));
        string before = Gates();
        var manager = rules.NewManager();
        rules.Logged.Clear();

        manager.ApplyDeviceSettings();

        Assert.Equal(before, Gates());
        var line = Assert.Single(rules.Logged.Entries);
        // The full path in the single line shows that the data folder's file was the one read and
        // refused.
        Assert.Contains(rules.DataFile(DeviceRulesFile.FileName), line.Message);
        Assert.Contains("\"Android_13\" is not an AndroidOS name", line.Message);
    }

    [Fact]
    public void A_rules_file_past_the_size_limit_is_refused_unread()
    {
        using var rules = Android81Device();
        // Trailing spaces are legal JSON, so without the size limit this file would be accepted
        // and its first rule would close gates. The added spaces alone equal the limit, so the
        // total is above it whatever the rules' length.
        File.WriteAllText(rules.DataFile(DeviceRulesFile.FileName), Rules(Good) + new string(' ', DeviceRulesReader.MaxChars));
        string before = Gates();
        var manager = rules.NewManager();
        rules.Logged.Clear();

        manager.ApplyDeviceSettings();

        Assert.Equal(before, Gates());
        Assert.Contains("larger than", Assert.Single(rules.Logged.Entries).Message);
    }

    /// <summary>
    /// The names climb out of the data folder or ignore it: Path.Combine drops its first part when
    /// the second is rooted, so "/etc/passwd" would be opened as it stands. The name must be
    /// checked before it is joined to the folder.
    /// </summary>
    [Theory]
    [InlineData("../device_settings.json")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    public void A_rules_file_name_with_a_folder_in_it_is_refused(string name)
    {
        using var rules = Android81Device();
        var manager = rules.NewManager();
        // Set after the component is made and before the apply, which is when the name is used.
        manager.rulesFileName = name;
        string before = Gates();
        rules.Logged.Clear();

        manager.ApplyDeviceSettings();

        Assert.Equal(before, Gates());
        Assert.Contains("not a plain file name", Assert.Single(rules.Logged.Entries).Message);
    }

    [Fact]
    public void Quoted_names_from_a_file_reach_the_log_as_one_short_line()
    {
        using var rules = Android81Device();

        // The C# text \\n is the JSON escape \n, so the parsed name holds a real line break,
        // followed by a forged heading and 500 more characters. Apply passes the rules as the
        // scene setting and clears the log itself.
        rules.Apply(Rules(Good, Entry("Any\\n========== Android OS 8.1 Detected =============" + new string('x', 500))));

        var line = Assert.Single(rules.Logged.Entries).Message;
        Assert.DoesNotContain('\n', line);
        // The name alone is longer than 500 characters, so a message under 400 proves that the
        // quoted name is cut.
        Assert.True(line.Length < 400, line);
    }
}
