namespace Arena.Engine;

/// <summary>JSON text that could not be read into the requested record; the message says what and where.</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
