/*
 * Feeds the rules reader some 240 damaged files and checks that each leaves the gates alone and
 * logs one warning. BrokenFiles yields them lazily: truncated texts, then 200 trees with one
 * random change each, then fixed special cases. For a tree, Collect lists the object keys as
 * slots, and the switch picks a kind of damage and a slot that suits it. The test runs the cases
 * in one game session against one snapshot of the gates, with a new manager for each, and finally
 * checks that no kind of damage was left out.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Services.DeviceAds;
using static Arena.Game.Tests.Services.DeviceRulesFixture;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class DeviceRulesFuzzTests
{
    /// <summary>A sound file that would close gates on the test device, so any broken form that got through would show.</summary>
    private static readonly string Valid = Rules(
        Entry("Android_8_1", memory: 2048, onMemory: Both, onGraphics: LowEndOnly, onBattery: LimitOnly),
        Entry("Any", memory: 4096, onMemory: LowEndOnly));

    /// <summary>
    /// Keys that the "missing record" case may remove or set to null. A key belongs here only if
    /// the reader refuses a file without it; an optional one would yield a sound file and fail the
    /// test.
    /// </summary>
    private static readonly string[] RequiredRecords =
    {
        "platform", "androidSettings", "iosSettings", "allDevicesSettings", "lowEndDeviceSettings", "limitadsettings",
        "lowMemorySettings", "os", "deviceHardware", "onLowMemorySettings", "onlowGraphicsMemorySettings", "onLowBatterySettings",
    };

    /// <summary>
    /// Used for both "os" and "platform", so no entry may be a valid name of either enumeration.
    /// Enum.TryParse trims spaces and accepts signed numbers and comma lists, so " Any", "+7" and
    /// "Android_8_1, Android_9_0" catch a reader that relies on it alone.
    /// </summary>
    private static readonly string[] BadNames =
    {
        "Android_13", "Windows", "any", "ANDROID", " Any", "Any ", "99", "12", "-1", "0x7", "7.0", "+7", "1e1",
        "Android_8_1, Android_9_0", "Any,Android_5_0", "Android_8_1|Android_9_0", "Android_8_1\u0000", "Android OS 8.1",
    };

    /// <summary>
    /// Written into the tree as a plain string and exchanged for nested arrays in the finished
    /// text, so the tree itself never gets that deep. It must not occur in Valid.
    /// </summary>
    private const string DeepMark = "deep-nesting-goes-here";

    /// <summary>
    /// Two entries lie one step outside the int range. 1e3 equals 1000, a legal memory threshold,
    /// and still counts as broken because of its notation.
    /// </summary>
    private static readonly string[] HugeNumbers = { "1e400", "99999999999999999999", "2147483648", "-2147483649", "1.5", "-0.5", "1e3" };

    /// <summary>Broken forms of <see cref="Valid"/>: each kind of change is one no sound file can come from.</summary>
    private static IEnumerable<(string Kind, string Text)> BrokenFiles()
    {
        // The fixed seed gives the same files on each run, so a failure can be repeated. Adding or
        // moving a call to random changes the cases that follow it.
        var random = new Random(20261225);
        // Next excludes its upper bound, so each cut falls before the last closing brace and the
        // outer object is never complete.
        int end = Valid.LastIndexOf('}');
        for (int i = 0; i < 30; i++) yield return ("truncated", Valid[..random.Next(0, end)]);
        for (int i = 0; i < 200; i++)
        {
            // Parsed anew in each round, because the round damages the tree; a shared one would
            // pile up changes and blur which kind was caught.
            var root = JsonNode.Parse(Valid, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
            var slots = new List<(JsonObject Parent, string Key)>();
            Collect(root, slots);
            var (parent, key) = slots[random.Next(slots.Count)];
            string kind;
            switch (random.Next(8))
            {
                case 0:
                    kind = "wrong type";
                    parent[key] = WrongType(parent[key], random);
                    break;
                case 1:
                    kind = "unknown name";
                    var names = NameSlots(slots);
                    var (p, k) = names[random.Next(names.Count)];
                    p[k] = BadNames[random.Next(BadNames.Length)];
                    break;
                case 2:
                    kind = "out of range";
                    var numbers = slots.FindAll(s => s.Parent[s.Key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number);
                    var (np, nk) = numbers[random.Next(numbers.Count)];
                    np[nk] = OutOfRange(nk, random);
                    break;
                case 3:
                    kind = "comma list";
                    var lists = NameSlots(slots);
                    var (lp, lk) = lists[random.Next(lists.Count)];
                    // Turns "Android_8_1" into "Android_8_1, Any": each name is valid alone, so
                    // only the list form is wrong.
                    lp[lk] = lp[lk]!.GetValue<string>() + ", " + (lk == "platform" ? "Ios" : "Any");
                    break;
                case 4:
                    kind = "deep nesting";
                    parent[key] = DeepMark;
                    break;
                case 5:
                    kind = "huge number";
                    var ints = slots.FindAll(s => s.Parent[s.Key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number);
                    var (hp, hk) = ints[random.Next(ints.Count)];
                    // A parsed number keeps its source text when written out again. 1e400 could
                    // not pass through a double, which has no finite value that large.
                    hp[hk] = JsonNode.Parse(HugeNumbers[random.Next(HugeNumbers.Length)]);
                    break;
                case 6:
                    kind = "missing record";
                    var records = slots.FindAll(s => Array.IndexOf(RequiredRecords, s.Key) >= 0);
                    var (rp, rk) = records[random.Next(records.Count)];
                    // An absent key and a null value must be refused alike, so half of the draws
                    // take each form.
                    if (random.Next(2) == 0) rp.Remove(rk);
                    else rp[rk] = null;
                    break;
                default:
                    kind = "unknown key";
                    var objects = new List<JsonObject>();
                    foreach (var s in slots) if (s.Parent[s.Key] is JsonObject o) objects.Add(o);
                    // Collect records values under keys, and the root has none, so it is added by
                    // hand to let the unknown key land at the top level too.
                    objects.Add((JsonObject)root);
                    objects[random.Next(objects.Count)]["threshold_Memory"] = 1;
                    break;
            }
            string text = root.ToJsonString();
            // Gives 17 to 2999 levels. It is drawn in each round, though the Replace below finds
            // the mark only for the deep nesting kind.
            int depth = random.Next(17, 3000);
            yield return (kind, text.Replace("\"" + DeepMark + "\"", new string('[', depth) + new string(']', depth)));
        }
        yield return ("empty", "");
        yield return ("empty", "   \n\t");
        yield return ("empty", "{}");
        yield return ("empty", "null");
        // A StreamReader drops one leading byte order mark, so the second stays in front of the
        // braces.
        yield return ("empty", "\uFEFF\uFEFF{}");
        yield return ("not an object", "[]");
        yield return ("not an object", "\"Android\"");
        yield return ("not an object", "true");
        // A parser that recursed once per level without a cap could exhaust the stack here, which
        // .NET cannot catch: the whole test run would end.
        yield return ("deep nesting", new string('[', 100_000) + new string(']', 100_000));
        yield return ("huge", Valid.Replace("\"Android_8_1\"", "\"" + new string('x', DeviceRulesReader.MaxChars) + "\""));
        yield return ("garbage", "\u0000\u0001\u0002");
    }

    /// <summary>
    /// Goes depth first and lists a key before the keys inside its value. Array items get no slot
    /// of their own, but objects in an array are searched, so the rules under androidSettings are
    /// reached.
    /// </summary>
    private static void Collect(JsonNode? node, List<(JsonObject, string)> slots)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    slots.Add((o, key));
                    Collect(value, slots);
                }
                break;
            case JsonArray a:
                foreach (var item in a) Collect(item, slots);
                break;
        }
    }

    /// <summary>
    /// Valid has four of these: the platform, two Android rules and one iOS rule, so the draw is
    /// never from an empty list.
    /// </summary>
    private static List<(JsonObject Parent, string Key)> NameSlots(List<(JsonObject Parent, string Key)> slots) =>
        slots.FindAll(s => s.Key is "os" or "platform");

    /// <summary>
    /// The order of the arms matters: booleans and numbers are taken first, so the plain JsonValue
    /// arm is left with strings, and the last arm with arrays. Near misses such as "true" for true
    /// and "12" for a number catch a lenient reader.
    /// </summary>
    private static JsonNode? WrongType(JsonNode? value, Random random) => value switch
    {
        JsonValue v when v.GetValueKind() is JsonValueKind.True or JsonValueKind.False => random.Next(2) == 0 ? JsonValue.Create(1) : JsonValue.Create("true"),
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => random.Next(2) == 0 ? JsonValue.Create("12") : JsonValue.Create(true),
        JsonValue => random.Next(2) == 0 ? JsonValue.Create(7) : new JsonArray(),
        JsonObject => random.Next(2) == 0 ? JsonValue.Create("x") : new JsonArray(),
        _ => random.Next(2) == 0 ? new JsonObject() : JsonValue.Create(3),
    };

    /// <summary>
    /// Limits come from the reader's own constants, so the cases stay one step outside if those
    /// change. Keys without a known upper limit get -1 to -1000.
    /// </summary>
    private static JsonNode OutOfRange(string key, Random random)
    {
        bool low = random.Next(2) == 0;
        int bad = key switch
        {
            "threshold_SystemMemory" or "threshold_GraphicsMemory" => low ? -1 : DeviceRulesReader.MaxMegabytes + 1,
            "threshold_BatteryLevel" => low ? -1 : 101,
            "AdDelay" => low ? -1 : DeviceRulesReader.MaxAdDelay + 1,
            _ => -1 - random.Next(1000),
        };
        return JsonValue.Create(bad);
    }

    [Fact]
    public void Every_broken_rules_file_changes_no_gate_and_logs_one_line()
    {
        // This device falls below all three thresholds of the first rule: 1536 of 2048 MB, 256 of
        // 512 MB of graphics memory and a battery at 10 percent.
        using var rules = new DeviceRulesFixture(new ScriptedDeviceFacts(1536, 8, 60, Android81, 256, 0.1f));
        string path = rules.DataFile(DeviceRulesFile.FileName);
        string before = Gates();
        var kinds = new HashSet<string>();

        // The untouched file does close gates on this device: what the broken forms must never do.
        File.WriteAllText(path, Valid);
        // If the base file were itself refused, the damaged forms would pass for the wrong reason.
        Assert.NotNull(DeviceRulesReader.Parse(Valid, out _));

        foreach (var (kind, text) in BrokenFiles())
        {
            kinds.Add(kind);
            File.WriteAllText(path, text);
            var manager = rules.NewManager();
            rules.Logged.Clear();

            manager.ApplyDeviceSettings();

            string shown = kind + ": " + (text.Length > 120 ? text[..120] + "…" : text);
            Assert.True(before == Gates(), shown);
            var lines = rules.Logged.Entries;
            Assert.True(lines.Count == 1 && lines[0].Level == LogLevel.Warning,
                $"{shown}: {string.Join(" | ", lines.Select(l => l.Level + " " + l.Message))}");
            // Some texts run to 100,000 characters and more, so the bound shows that the warning
            // does not carry the file's content along.
            Assert.True(lines[0].Message.Length < 600, shown);
            // The session lives through the whole loop; without this, old managers would stay in
            // it case after case.
            SceneObject.Destroy(manager.SceneObject);
        }
        // Every kind of damage was tried at least once.
        Assert.Equal(new HashSet<string>
        {
            "truncated", "wrong type", "unknown name", "out of range", "comma list", "deep nesting", "huge number",
            "missing record", "unknown key", "empty", "not an object", "huge", "garbage",
        }, kinds);
    }
}
