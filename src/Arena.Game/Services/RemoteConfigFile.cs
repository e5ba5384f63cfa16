using System.Text.Json;

namespace Arena.Game.Services;

/// <summary>
/// Reads remote values from a JSON object of key → value ("remote_config.json" in the data folder, or the answer
/// of the configured address). Booleans, numbers, strings and arrays keep what they were written as, so each key
/// can be checked against the type it needs.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote_config.json";

    /// <summary>Larger than any real configuration by far.</summary>
    public const int MaxBytes = 256 * 1024;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>The values, or null with <paramref name="problem"/> saying in one phrase why the text is not usable.</summary>
    public static RemoteValueSet? Parse(string text, out string problem)
    {
        problem = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            problem = "not JSON (" + OneLine(e.Message) + ")";
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object of keys and values";
                return null;
            }
            var set = new RemoteValueSet();
            foreach (var property in root.EnumerateObject())
            {
                var value = property.Value;
                switch (value.ValueKind)
                {
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        set.Set(property.Name, value.GetRawText(), RemoteValueKind.Boolean);
                        break;
                    case JsonValueKind.Number:
                        set.Set(property.Name, value.GetRawText(), RemoteValueKind.Number);
                        break;
                    case JsonValueKind.String:
                        set.Set(property.Name, value.GetString() ?? "", RemoteValueKind.Text);
                        break;
                    case JsonValueKind.Array:
                        set.Set(property.Name, value.GetRawText(), RemoteValueKind.Array);
                        break;
                    default:
                        // An object or null is of no type any key takes; kept so the key's check names it.
                        set.Set(property.Name, value.GetRawText(), RemoteValueKind.Text);
                        break;
                }
            }
            return set;
        }
    }

    private static string OneLine(string message)
    {
        int end = message.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? message : message[..end];
    }
}
