/*
 * Loads optional hand-written machine facts from a JSON file into nullable properties, where null
 * means the file leaves that fact alone. Read checks that the file exists and is small enough,
 * then hands its text to Parse, which passes one key at a time to Take. Take stores a good value
 * or returns a sentence describing the mistake, and the first mistake discards the whole profile,
 * including values already stored. Parse only reports the problem to its caller; Read turns it
 * into the warning through Refuse.
 */
using System.Text.Json;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// A machine described by hand in "device_profile.json" in the data folder, for tests and for trying device rules
/// out: a JSON object whose keys each replace one of the real facts. A file that is not such an object, holds an
/// unknown key, or a value of the wrong type or out of range, is one warning line and replaces nothing.
/// </summary>
public sealed class DeviceProfile
{
    public const string FileName = "device_profile.json";
    public const int MaxBytes = 64 * 1024;
    /// <summary>
    /// 1 &lt;&lt; 24 is 16,777,216 megabytes, or 16 TiB; the bound applies to both system and
    /// graphics memory.
    /// </summary>
    public const int MaxMegabytes = 1 << 24;
    public const int MaxOsDescription = 256;

    public const string OsDescriptionKey = "osDescription";
    public const string SystemMemoryKey = "systemMemoryMB";
    public const string GraphicsMemoryKey = "graphicsMemoryMB";
    public const string BatteryLevelKey = "batteryLevel";
    public const string ProcessorCountKey = "processorCount";
    public const string RefreshRateKey = "refreshRate";

    /// <summary>
    /// Null means the key was absent. It differs from the "unknown" values -1 and 0, which a
    /// profile may set on purpose and which count as replacements.
    /// </summary>
    public string? OperatingSystemDescription { get; private set; }
    public int? MemoryMegabytes { get; private set; }
    public int? GraphicsMemoryMegabytes { get; private set; }
    public float? BatteryLevel { get; private set; }
    public int? ProcessorCount { get; private set; }
    public int? RefreshRate { get; private set; }

    /// <summary>The profile in <paramref name="dataFolder"/>; null, quietly, when there is none, and with one warning when it is broken.</summary>
    public static DeviceProfile? Read(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            // The size is checked before the read, so an oversized file is not loaded into memory.
            // A file of exactly 65,536 bytes still passes.
            if (new FileInfo(path).Length > MaxBytes) return Refuse($"it is larger than {MaxBytes} bytes");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that vanishes after the existence check also lands here, because
            // FileNotFoundException is an IOException; that case warns instead of returning null
            // quietly.
            return Refuse("it cannot be read (" + OneLine.Of(e.Message, 120) + ")");
        }
        var profile = Parse(text, out string problem);
        if (profile is null) return Refuse(problem);
        Log.Info($"Device facts: {FileName} in the data folder replaces {profile.Describe()}.");
        return profile;
    }

    /// <summary>The profile <paramref name="text"/> holds, or null with <paramref name="problem"/> saying why it is not one.</summary>
    public static DeviceProfile? Parse(string text, out string problem)
    {
        problem = "";
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted because people edit this by hand. Empty
            // text, or nesting deeper than 8 levels, throws JsonException and is reported as
            // invalid JSON.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 });
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            problem = "it is not valid JSON";
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds " + JsonProblem.Describe(document.RootElement) + ", not an object";
                return null;
            }
            var profile = new DeviceProfile();
            // A repeated key is taken each time, so the last value wins: processorCount 4 followed
            // by 8 gives 8. An empty object passes and yields a profile that replaces nothing.
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string? wrong = profile.Take(property.Name, property.Value);
                if (wrong is null) continue;
                problem = wrong;
                return null;
            }
            return profile;
        }
    }

    /// <summary>
    /// Null means success here; any text is the reason for refusal. Keys match by exact case, so
    /// "ProcessorCount" is refused as unknown.
    /// </summary>
    private string? Take(string key, JsonElement value)
    {
        switch (key)
        {
            case OsDescriptionKey:
                if (value.ValueKind != JsonValueKind.String) return Wrong(key, value, "a text");
                string os = value.GetString()!;
                if (os.Length == 0 || os.Length > MaxOsDescription || ContainsControl(os))
                    return $"\"{key}\" must be one line of 1 to {MaxOsDescription} characters";
                OperatingSystemDescription = os;
                return null;
            case SystemMemoryKey:
                // A failed check leaves the property null, and the next line uses that null as its
                // failure signal. The same pattern serves the other whole-number keys.
                MemoryMegabytes = Whole(value, 1, MaxMegabytes, out var memory) ? memory : null;
                return MemoryMegabytes is null ? Wrong(key, value, $"a whole number from 1 to {MaxMegabytes}") : null;
            case GraphicsMemoryKey:
                GraphicsMemoryMegabytes = Whole(value, -1, MaxMegabytes, out var graphics) ? graphics : null;
                return GraphicsMemoryMegabytes is null ? Wrong(key, value, $"-1 (unknown) or a whole number from 0 to {MaxMegabytes}") : null;
            case ProcessorCountKey:
                ProcessorCount = Whole(value, 1, 4096, out var cores) ? cores : null;
                return ProcessorCount is null ? Wrong(key, value, "a whole number from 1 to 4096") : null;
            case RefreshRateKey:
                RefreshRate = Whole(value, 0, 1000, out var hz) ? hz : null;
                return RefreshRate is null ? Wrong(key, value, "a whole number from 0 (unknown) to 1000") : null;
            case BatteryLevelKey:
                // The level is a fraction, so half full is 0.5 and 50 is refused. Of the negative
                // numbers only -1 passes.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double level) && (level == -1 || level is >= 0 and <= 1))
                {
                    BatteryLevel = (float)level;
                    return null;
                }
                return Wrong(key, value, "-1 (unknown) or a number from 0 to 1");
            default:
                return $"the key \"{OneLine.Of(key, 40)}\" is not one of {OsDescriptionKey}, {SystemMemoryKey}, {GraphicsMemoryKey}, {BatteryLevelKey}, {ProcessorCountKey}, {RefreshRateKey}";
        }
    }

    private static bool Whole(JsonElement value, int min, int max, out int number)
    {
        number = 0;
        // The kind is tested first because TryGetInt32 throws on anything but a number; a quoted
        // "8" therefore fails here. 8.5 and 3000000000 fail too, as neither fits an int. The out
        // value is meaningful only when the result is true.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number) && number >= min && number <= max;
    }

    private static string Wrong(string key, JsonElement value, string wanted) =>
        $"\"{key}\" holds {JsonProblem.Describe(value)}, not {wanted}";

    /// <summary>
    /// Line breaks and tabs are control characters, so this check keeps the system description on
    /// one line.
    /// </summary>
    private static bool ContainsControl(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c)) return true;
        return false;
    }

    /// <summary>
    /// Lists which facts are replaced, without their values, for the log line in Read.
    /// </summary>
    private string Describe()
    {
        var keys = new List<string>();
        if (OperatingSystemDescription is not null) keys.Add("the system description");
        if (MemoryMegabytes is not null) keys.Add("the memory");
        if (GraphicsMemoryMegabytes is not null) keys.Add("the graphics memory");
        if (BatteryLevel is not null) keys.Add("the battery level");
        if (ProcessorCount is not null) keys.Add("the processor count");
        if (RefreshRate is not null) keys.Add("the refresh rate");
        return keys.Count == 0 ? "nothing" : string.Join(", ", keys);
    }

    /// <summary>
    /// The result is null on purpose, so Read can log and leave in one statement, giving one
    /// warning per refused file.
    /// </summary>
    private static DeviceProfile? Refuse(string problem)
    {
        Log.Warning($"Device facts: {FileName} in the data folder is not used: {problem}; the machine's own values count.");
        return null;
    }
}
