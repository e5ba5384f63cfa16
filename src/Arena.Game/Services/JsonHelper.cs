using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>Reads a bare JSON array (the record utility only reads objects, so the array is wrapped in one).</summary>
public static class JsonHelper
{
    public sealed class Wrapper<T>
    {
        public T[]? array;
    }

    /// <exception cref="JsonFormatException">The text is not a JSON array of T.</exception>
    public static T[] FromJson<T>(string json)
    {
        var wrapper = JsonUtility.FromJson<Wrapper<T>>("{ \"array\": " + json + "}");
        return wrapper?.array ?? Array.Empty<T>();
    }
}
