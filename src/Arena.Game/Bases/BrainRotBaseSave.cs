using System.Text.Json;
using Arena.Engine;

namespace Arena.Game.Bases;

/// <summary>
/// The content of the base inventory file: one identifier (a record's display name) per brainrot standing on the
/// player's slots, in the order they were placed. Kinds the player owns twice appear twice.
/// </summary>
[Serializable]
public sealed class BrainRotBaseSave
{
    private const string IdsMember = "ids";

    public List<string> ids = new();

    /// <summary>
    /// Reads the file's text, accepting only the shape the game writes: one object whose single member "ids" is an
    /// array of strings (an empty file, "null", "{}" and a null list read as an empty base, as the JSON utility reads
    /// empty text as nothing). Anything else (another member, a
    /// second "ids", an entry that is not a string) is refused with the reason in one short line, so that a file
    /// written by another version or edited by hand is kept aside rather than read in part and saved over.
    /// Never throws.
    /// </summary>
    public static bool TryRead(string text, out BrainRotBaseSave save, out string problem)
    {
        save = new BrainRotBaseSave();
        problem = "";
        if (string.IsNullOrWhiteSpace(text)) return true;
        try
        {
            using var document = JsonDocument.Parse(text);
            problem = ReadRoot(document.RootElement, save.ids);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + OneLine.Of(JsonProblem.FirstSentence(e.Message));
        }
        catch (InvalidOperationException)
        {
            // Escapes are checked only when a string is decoded: a lone "\ud800" is valid JSON no string can hold.
            problem = "a name or identifier holds a lone UTF-16 surrogate escape";
        }
        catch (ArgumentException)
        {
            problem = "the text holds a lone UTF-16 surrogate";
        }
        if (problem.Length == 0) return true;
        save = new BrainRotBaseSave();
        return false;
    }

    private static string ReadRoot(JsonElement root, List<string> into)
    {
        if (root.ValueKind == JsonValueKind.Null) return "";
        if (root.ValueKind != JsonValueKind.Object)
            return $"expected an object with \"{IdsMember}\" at the top, found {JsonProblem.Describe(root)}";
        bool seen = false;
        foreach (var member in root.EnumerateObject())
        {
            if (!member.NameEquals(IdsMember))
                return $"unexpected member \"{OneLine.Of(member.Name, 60)}\" (the file holds only \"{IdsMember}\")";
            if (seen) return $"\"{IdsMember}\" appears twice";
            seen = true;
            var list = member.Value;
            if (list.ValueKind == JsonValueKind.Null) continue;
            if (list.ValueKind != JsonValueKind.Array)
                return $"\"{IdsMember}\" should be an array of strings, found {JsonProblem.Describe(list)}";
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.String)
                    return $"entry {index} of \"{IdsMember}\" is {JsonProblem.Describe(entry)}, not a string";
                into.Add(entry.GetString()!);
                index++;
            }
        }
        return "";
    }
}
