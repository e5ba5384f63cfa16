using System.Text.Json;
using System.Text.Json.Serialization;

namespace Arena.Engine;

/// <summary>
/// JSON for plain records: public fields (and public properties) in declared order, compact text, names as
/// declared. Saved files are written through this, so its output form is part of their format.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // A stray NaN in a record must not make every later save of it fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>
    /// Reads a record back. Empty or blank text gives null (or the default of a value type), as does the text "null".
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON, or its values do not fit the record's fields.
    /// Its message is one line of bounded length, whatever the text held.</exception>
    public static T? FromJson<T>(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return default;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line
                ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
                : "";
            string member = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" (member {OneLine.Of(e.Path, 80)})";
            throw new JsonFormatException($"Malformed JSON for {typeof(T).Name}{where}{member}: {OneLine.Of(FirstSentence(e.Message))}", e);
        }
        catch (ArgumentException e)
        {
            // A string that did not come from a file (a web answer, say) can hold half a surrogate pair, which
            // the reader refuses before it reads anything.
            throw new JsonFormatException($"Malformed JSON for {typeof(T).Name}: the text holds a lone UTF-16 surrogate.", e);
        }
    }

    // The serializer's messages repeat the path and position after the first sentence; we give those ourselves.
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
