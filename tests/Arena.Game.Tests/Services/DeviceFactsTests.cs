/*
 * Checks where device facts come from: battery and graphics memory figures read from folder trees,
 * and a JSON profile in the data folder that overrides the machine's own values. The folder
 * readers get a temporary tree built by Write and PowerSupplies, so their results do not depend on
 * the test machine. The profile tests write the file first, build a SystemDeviceFacts and then
 * read its properties. The first read loads the profile and logs the outcome, so the log is
 * cleared after construction and before that read.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using static Arena.Game.Tests.Services.DeviceRulesFixture;

namespace Arena.Game.Tests.Services;

/// <summary>
/// The tests work on static state such as GameServices.Current and AdConstants. xUnit does not run
/// classes of one collection in parallel, so sharing "Game" keeps them from overwriting each
/// other's device and ad switches.
/// </summary>
[Collection("Game")]
public sealed class DeviceFactsTests
{
    private static void Write(string folder, string relative, string text)
    {
        string path = Path.Combine(folder, relative);
        // WriteAllText does not create folders, so nested paths such as "card0/device" must exist
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A power-supply folder: each supply as "name:type:scope:present:capacity:energy_now:energy_full", blanks left out.</summary>
    private static void PowerSupplies(string root, string[] supplies)
    {
        // The order must match the fields after the name in the supply text: files[i] takes
        // parts[i + 1], so a supply needs at least seven fields. "BAT0:Battery::1:55::" writes
        // type, present and capacity, and leaves scope and both energy files out.
        string[] files = { "type", "scope", "present", "capacity", "energy_now", "energy_full" };
        foreach (var supply in supplies)
        {
            var parts = supply.Split(':');
            for (int i = 0; i < files.Length; i++)
                if (parts[i + 1].Length > 0) Write(root, Path.Combine(parts[0], files[i]), parts[i + 1] + "\n");
        }
    }

    /// <summary>
    /// Two batteries are averaged: 40 and 80 give 0.6. Without a capacity file the level is
    /// energy_now over energy_full, 40000 / 50000 = 0.8. Text that is no number, a capacity above
    /// 100 and a full charge of 0 each leave the level at -1 and cause no exception.
    /// </summary>
    [Theory]
    [InlineData(-1f, new string[0])]
    [InlineData(-1f, new[] { "AC:Mains::::::" })]
    [InlineData(0.55f, new[] { "AC:Mains::::::", "BAT0:Battery::1:55::" })]
    [InlineData(0.6f, new[] { "BAT0:Battery:::40::", "BAT1:Battery:::80::" })]
    [InlineData(0.8f, new[] { "BAT0:Battery::::40000:50000" })]
    // A wireless mouse's battery and a battery that is not in its bay say nothing about the machine.
    [InlineData(0.9f, new[] { "hidpp_battery_0:Battery:Device::5::", "BAT0:Battery:::90::" })]
    [InlineData(-1f, new[] { "BAT0:Battery::0:10::" })]
    [InlineData(-1f, new[] { "BAT0:Battery:::abc::", "BAT1:Battery:::150::" })]
    [InlineData(-1f, new[] { "BAT0:Battery::::5:0" })]
    public void The_battery_level_comes_from_the_machines_own_batteries_and_is_unknown_without_one(float level, string[] supplies)
    {
        using var folder = new TestFolder();
        PowerSupplies(folder.Path, supplies);

        // Compared to three decimals, because the level is a quotient held in a float.
        Assert.Equal(level, LinuxPowerSupply.BatteryLevel(folder.Path), 3);
    }

    [Fact]
    public void The_graphics_memory_is_the_largest_cards_and_unknown_where_no_driver_says()
    {
        using var folder = new TestFolder();
        // An empty folder and one that does not exist both give -1, so a caller needs no existence
        // check of its own.
        Assert.Equal(-1, LinuxGraphicsMemory.Megabytes(folder.Path));
        Assert.Equal(-1, LinuxGraphicsMemory.Megabytes(Path.Combine(folder.Path, "missing")));

        // The file holds bytes: 536870912 / 1048576 = 512 MB here, and 8589934592 / 1048576 = 8192
        // MB for the next card.
        Write(folder.Path, "card0/device/mem_info_vram_total", "536870912\n");
        Write(folder.Path, "card1/device/mem_info_vram_total", "8589934592\n");
        // A value that does not parse, and below it a connector folder with no memory file, must
        // be passed over without spoiling the answer from the other cards.
        Write(folder.Path, "card2/device/mem_info_vram_total", "lots\n");
        Write(folder.Path, "card0-DP-1/status", "connected\n");

        // The largest card counts, not the sum, which would be 8704.
        Assert.Equal(8192, LinuxGraphicsMemory.Megabytes(folder.Path));
    }

    [Fact]
    public void The_real_machine_says_what_it_knows_and_unknown_values_are_minus_one()
    {
        // An empty profile folder keeps any override out, so these are the values of the machine
        // that runs the test. They differ between machines, hence the checks on ranges and on the
        // -1 for unknown.
        using var empty = new TestFolder();
        var facts = new SystemDeviceFacts(profileFolder: empty.Path);

        Assert.False(string.IsNullOrWhiteSpace(facts.OperatingSystemDescription));
        Assert.True(facts.GraphicsMemoryMegabytes == -1 || facts.GraphicsMemoryMegabytes > 0);
        Assert.True(facts.BatteryLevel == -1f || facts.BatteryLevel is >= 0f and <= 1f);
    }

    [Fact]
    public void A_device_profile_in_the_data_folder_replaces_the_facts_it_names_and_drives_the_rules()
    {
        using var rules = new DeviceRulesFixture();
        File.WriteAllText(rules.DataFile(DeviceProfile.FileName), $$"""
            {"osDescription": "{{Android81}}", "systemMemoryMB": 1536, "graphicsMemoryMB": 2048, "batteryLevel": 0.9}
            """);
        // Only the memory threshold is crossed: 1536 is below 2048, while 2048 MB of graphics
        // memory is above 512 and a level of 0.9 is above both battery thresholds. The flags
        // checked below therefore come from onMemory.
        File.WriteAllText(rules.DataFile(Arena.Game.Services.DeviceAds.DeviceRulesFile.FileName), Rules(Entry("Android_8_1", memory: 2048, onMemory: Both)));
        // Built without a folder argument, the facts look for the profile in the data folder of
        // the running game, so the fixture must exist before this line.
        GameServices.Current.Device = new SystemDeviceFacts();
        var manager = rules.NewManager();
        rules.Logged.Clear();

        manager.ApplyDeviceSettings();

        var device = GameServices.Current.Device;
        Assert.Equal((Android81, 1536, 2048, 0.9f), (device.OperatingSystemDescription, device.MemoryMegabytes, device.GraphicsMemoryMegabytes, device.BatteryLevel));
        // The profile does not name the processor count, so the machine's own value stays: the
        // override works fact by fact.
        Assert.Equal(Environment.ProcessorCount, device.ProcessorCount);
        Assert.True(AdConstants.isLowEndDevice && AdConstants.limitAds);
        // Both flags are on, and the delay of 60 comes from the LimitAds record, not the 30 of
        // LowEnd: limited ads win over low-end.
        Assert.Equal(60, AdConstants.adDelay);
        Assert.True(rules.Logged.Contains(LogLevel.Info, "device_profile.json in the data folder replaces the system description, the memory, the graphics memory, the battery level"));
    }

    /// <summary>
    /// Each row pairs a profile with a part of its warning. The bad values are a wrong type, a
    /// number out of range, a fraction where a whole number is due and a misspelt key. The \n in
    /// the two-line description is a JSON escape, so the line break appears only after parsing.
    /// </summary>
    [Theory]
    [InlineData("""{"systemMemoryMB": 0}""", "\"systemMemoryMB\" holds the number 0")]
    [InlineData("""{"systemMemoryMB": 1536.5}""", "\"systemMemoryMB\" holds the number 1536.5")]
    [InlineData("""{"systemMemoryMB": "1536"}""", "\"systemMemoryMB\" holds a string")]
    [InlineData("""{"systemMemoryMB": 1e400}""", "\"systemMemoryMB\"")]
    [InlineData("""{"graphicsMemoryMB": -2}""", "\"graphicsMemoryMB\"")]
    [InlineData("""{"batteryLevel": 1.5}""", "\"batteryLevel\" holds the number 1.5")]
    [InlineData("""{"batteryLevel": -0.5}""", "\"batteryLevel\"")]
    [InlineData("""{"batteryLevel": null}""", "\"batteryLevel\" holds null")]
    [InlineData("""{"processorCount": 0}""", "\"processorCount\"")]
    [InlineData("""{"refreshRate": 100000}""", "\"refreshRate\"")]
    [InlineData("""{"osDescription": ""}""", "\"osDescription\" must be one line")]
    [InlineData("""{"osDescription": "Android OS 8.1\nAndroid OS 9.0"}""", "\"osDescription\" must be one line")]
    [InlineData("""{"osDescription": ["Android OS 8.1"]}""", "\"osDescription\" holds an array")]
    [InlineData("""{"systemMemory": 1536}""", "the key \"systemMemory\" is not one of")]
    [InlineData("""[1536]""", "it holds an array, not an object")]
    [InlineData("""{"systemMemoryMB": 1536""", "it is not valid JSON")]
    [InlineData("", "it is not valid JSON")]
    public void A_broken_device_profile_is_one_warning_and_the_machines_own_values_count(string text, string problem)
    {
        using var rules = new DeviceRulesFixture();
        File.WriteAllText(rules.DataFile(DeviceProfile.FileName), text);
        using var empty = new TestFolder();
        // The yardstick: the same machine read with no profile. A refused profile must leave the
        // facts equal to these.
        var real = new SystemDeviceFacts(profileFolder: empty.Path);
        var facts = new SystemDeviceFacts();
        rules.Logged.Clear();

        Assert.Equal(real.MemoryMegabytes, facts.MemoryMegabytes);
        Assert.Equal(real.OperatingSystemDescription, facts.OperatingSystemDescription);
        Assert.Equal(real.BatteryLevel, facts.BatteryLevel);

        // Three properties were read, yet there is one entry: the outcome of the first load is
        // kept, and a broken file is not parsed or reported again for each fact.
        var line = Assert.Single(rules.Logged.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.True(line.Message.Contains(problem, StringComparison.Ordinal), line.Message);
    }

    [Fact]
    public void A_device_profile_past_the_size_limit_is_refused_unread()
    {
        using var rules = new DeviceRulesFixture();
        // The text between the quotes alone is MaxBytes long, so the JSON around it pushes the
        // file past the limit. The JSON is well formed, so the refusal cannot come from its
        // syntax.
        File.WriteAllText(rules.DataFile(DeviceProfile.FileName), "{\"osDescription\": \"" + new string('x', DeviceProfile.MaxBytes) + "\"}");
        rules.Logged.Clear();

        // Reading a property is what triggers the load; construction alone logs nothing.
        _ = new SystemDeviceFacts().OperatingSystemDescription;

        Assert.Contains("larger than", Assert.Single(rules.Logged.Entries).Message);
    }

    [Fact]
    public void In_play_the_profile_is_read_once_and_the_frame_rate_and_the_ad_rules_both_follow_it()
    {
        using var folder = new TestFolder();
        // The memory of 1536 MB puts the device in the low-end tier despite 8 cores, and a refresh
        // rate of 144 is too high to cap the result, so the rate checked below is the tier's own.
        Write(folder.Path, DeviceProfile.FileName, $$"""{"osDescription": "{{Android81}}", "systemMemoryMB": 1536, "processorCount": 8, "refreshRate": 144}""");
        Write(folder.Path, Arena.Game.Services.DeviceAds.DeviceRulesFile.FileName, Rules(Entry("Android_8_1", memory: 2048, onMemory: LowEndOnly)));
        using var game = new Arena.Game.Tests.Support.GameSession(folder.Path);
        var controllerObject = new SceneObject("AdController");
        // The manager applies its rules before the scene loads and must outlive that load; the
        // last assertion checks that it did.
        SceneObject.KeepAcrossLoads(controllerObject);
        var manager = controllerObject.AddComponent<DeviceSettingsManager>();

        manager.ApplyDeviceSettings();
        game.Host.LoadScene("MainMenu");

        Assert.Equal(AutoFrameRateManager.GetFrameRateForTier(AutoFrameRateManager.DeviceTier.LowEnd), game.Find<AutoFrameRateManager>().AppliedFrameRate);
        Assert.True(AdConstants.isLowEndDevice);
        Assert.Equal(30, AdConstants.adDelay);
        // The rules manager and the frame rate manager both use the device facts, and the log is
        // not cleared in this test, so a single line naming the profile means a single read.
        Assert.Equal(1, game.Host.Logged.Entries.Count(e => e.Message.Contains(DeviceProfile.FileName, StringComparison.Ordinal)));
        Assert.True(manager.IsAlive());
    }
}
