using System.Text;
using System.Text.Json;

namespace Arena.Engine;

/// <summary>
/// The text form of the preference store: one JSON object with an "ints", a "floats" and a "strings" object
/// of key/value pairs, keys sorted, indented so a player can read or fix it by hand. Keeping the three types
/// apart is what lets a float 1 stay a float across a restart. Any other member at the top (written by
/// another version of the game) is kept as it was read and written back, so a save never destroys it.
/// </summary>
internal static class PreferenceFile
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    public static string Serialize(Dictionary<string, PreferenceValue> values, List<KeyValuePair<string, string>> otherSections)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            WriteSection(json, Ints, PreferenceKind.Int, keys, values);
            WriteSection(json, Floats, PreferenceKind.Float, keys, values);
            WriteSection(json, Strings, PreferenceKind.String, keys, values);
            foreach (var section in otherSections)
            {
                json.WritePropertyName(section.Key);
                // Checked when it was read; its own layout is kept.
                json.WriteRawValue(section.Value, skipInputValidation: true);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    /// <summary>
    /// Fills <paramref name="into"/> and <paramref name="otherSections"/> (top-level members that are not one of
    /// the three, as raw JSON) from <paramref name="text"/>; on failure says why in one short line and leaves
    /// both empty. Never throws: whatever is in the file, the answer is the values or a reason.
    /// </summary>
    public static bool TryParse(string text, Dictionary<string, PreferenceValue> into,
        List<KeyValuePair<string, string>> otherSections, out string problem)
    {
        into.Clear();
        otherSections.Clear();
        try
        {
            using var document = JsonDocument.Parse(text);
            problem = ReadRoot(document.RootElement, into, otherSections);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + OneLine.Of(JsonProblem.FirstSentence(e.Message));
        }
        catch (InvalidOperationException)
        {
            // The reader checks escapes only when a name or string is decoded: "\ud800" alone is valid JSON
            // that no string can hold.
            problem = "a name or text holds a lone UTF-16 surrogate escape";
        }
        catch (ArgumentException)
        {
            problem = "the text holds a lone UTF-16 surrogate";
        }
        if (problem.Length == 0) return true;
        into.Clear();
        otherSections.Clear();
        return false;
    }

    private static void WriteSection(Utf8JsonWriter json, string name, PreferenceKind kind, List<string> keys,
        Dictionary<string, PreferenceValue> values)
    {
        json.WriteStartObject(name);
        foreach (string key in keys)
        {
            var value = values[key];
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    json.WriteNumber(key, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    json.WriteNumber(key, value.Float);
                    break;
                case PreferenceKind.Float:
                    // JSON has no NaN or infinity; the names are written as strings and read back as floats.
                    json.WriteString(key, value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString(key, value.String);
                    break;
            }
        }
        json.WriteEndObject();
    }

    private static string ReadRoot(JsonElement root, Dictionary<string, PreferenceValue> into,
        List<KeyValuePair<string, string>> otherSections)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"expected an object at the top, found {JsonProblem.Describe(root)}";
        foreach (var section in root.EnumerateObject())
        {
            PreferenceKind kind;
            switch (section.Name)
            {
                case Ints: kind = PreferenceKind.Int; break;
                case Floats: kind = PreferenceKind.Float; break;
                case Strings: kind = PreferenceKind.String; break;
                default:
                    // Written by another version: nothing this one can use, but not ours to drop.
                    otherSections.Add(new KeyValuePair<string, string>(section.Name, section.Value.GetRawText()));
                    continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
                return $"\"{section.Name}\" should be an object, found {JsonProblem.Describe(section.Value)}";
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, kind, out var value))
                    return $"\"{section.Name}\".\"{OneLine.Of(entry.Name, 60)}\" is {JsonProblem.Describe(entry.Value)}, not {KindName(kind)}";
                if (!into.TryAdd(entry.Name, value)) return $"key \"{OneLine.Of(entry.Name, 60)}\" appears twice";
            }
        }
        return "";
    }

    private static bool TryReadValue(JsonElement element, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int:
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i)) return false;
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceKind.Float:
                if (element.ValueKind == JsonValueKind.Number)
                {
                    // 1e999 is out of range, not a saved infinity.
                    if (!element.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
                    value = PreferenceValue.Of(f);
                    return true;
                }
                if (element.ValueKind == JsonValueKind.String && TryNamedFloat(element.GetString(), out float named))
                {
                    value = PreferenceValue.Of(named);
                    return true;
                }
                return false;
            default:
                if (element.ValueKind != JsonValueKind.String) return false;
                value = PreferenceValue.Of(element.GetString()!);
                return true;
        }
    }

    private static bool TryNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a number",
        _ => "a string",
    };
}
