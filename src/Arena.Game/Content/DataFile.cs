using System.Text.Json;
using System.Text.Json.Serialization;
using Arena.Engine;

namespace Arena.Game.Content;

/// <summary>
/// Reads the game's content files: a JSON object holding one named list of entries, each entry read strictly
/// (an unknown field is a mistake, not a silent default) and checked on its own. A broken entry is skipped with
/// one warning naming it; a file that cannot be read or is not such a file gives one error. Nothing is thrown.
/// </summary>
internal static class DataFile
{
    /// <summary>How every content entry is read.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt field ("colour") is an authoring mistake worth a warning, not a silent default.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Where a shipped content file sits beside the game.</summary>
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "Content", fileName);

    /// <summary>The sound entries of the file at <paramref name="path"/>, in file order; null after an error.</summary>
    public static List<T>? Load<T>(string path, DataFormat<T> format, ICollection<string>? skipped = null) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{format.Tag}: cannot read '{path}' ({e.Message}); {format.Failure}.");
            return null;
        }
        return Parse(text, path, format, skipped);
    }

    /// <summary>
    /// The sound entries of <paramref name="json"/>; <paramref name="source"/> names it in log lines. The key of
    /// every skipped entry that has one goes into <paramref name="skipped"/>, so that a caller falling back for
    /// it does not warn a second time.
    /// </summary>
    public static List<T>? Parse<T>(string json, string source, DataFormat<T> format, ICollection<string>? skipped = null) where T : class
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" at line {line + 1}" : "";
            Log.Error($"{format.Tag}: '{source}' is not valid JSON{where}; {format.Failure}.");
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty(format.List, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"{format.Tag}: '{source}' has no \"{format.List}\" list; {format.Failure}.");
                return null;
            }
            var entries = new List<T>();
            var keys = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var element in list.EnumerateArray())
            {
                index++;
                if (Read(element, format, keys, out var entry) is { } problem)
                {
                    string? key = KeyOf(element, format.KeyField);
                    string who = key is null ? $"entry {index}" : $"entry {index} \"{key}\"";
                    Log.Warning($"{format.Tag}: skipped {who} in '{source}': {problem}.");
                    if (key is not null) skipped?.Add(key);
                }
                else
                {
                    entries.Add(entry!);
                }
            }
            return entries;
        }
    }

    private static string? Read<T>(JsonElement element, DataFormat<T> format, HashSet<string> keys, out T? entry) where T : class
    {
        try
        {
            entry = element.Deserialize<T>(Options);
        }
        catch (JsonException e)
        {
            entry = null;
            string path = string.IsNullOrEmpty(e.Path) ? "" : e.Path.TrimStart('$', '.');
            bool unknown = e.Message.Contains("could not be mapped", StringComparison.Ordinal);
            return unknown ? $"unknown field '{path}'" : path.Length == 0 ? "malformed entry" : $"malformed value at {path}";
        }
        if (entry is null) return "it is empty";
        if (format.Problem(entry) is { } problem) return problem;
        // Checked entries have their key; a duplicate is the entry that comes second.
        if (!keys.Add(format.Key(entry))) return $"the {format.KeyField} is already used by an earlier entry";
        return null;
    }

    private static string? KeyOf(JsonElement element, string keyField) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(keyField, out var n) &&
        n.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(n.GetString())
            ? n.GetString()
            : null;
}

/// <summary>
/// One kind of content file for <see cref="DataFile"/>: the list it holds, the field that names an entry, what
/// makes an entry unusable, and what a failed file means for the game.
/// </summary>
/// <param name="Tag">Starts every log line ("Brainrot catalogue").</param>
/// <param name="List">The top-level list ("brainrots").</param>
/// <param name="KeyField">The JSON field that names an entry in warnings and must not repeat ("name").</param>
/// <param name="Key">That field's value in a checked entry.</param>
/// <param name="Problem">Null when an entry is sound; otherwise what is wrong with it, in one phrase.</param>
/// <param name="Failure">What an unreadable file leaves ("no brainrots loaded").</param>
internal sealed record DataFormat<T>(string Tag, string List, string KeyField, Func<T, string> Key, Func<T, string?> Problem, string Failure)
    where T : class;
