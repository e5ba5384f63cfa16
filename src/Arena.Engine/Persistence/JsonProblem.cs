using System.Text.Json;

namespace Arena.Engine;

/// <summary>Short phrases for what a stored JSON file holds where it should hold something else.</summary>
public static class JsonProblem
{
    /// <summary>What an element is, in a few words ("an array", "the number 12", …).</summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + OneLine.Of(element.GetRawText(), 40),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>The first sentence of a reader's message: the rest repeats positions and advice.</summary>
    public static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
