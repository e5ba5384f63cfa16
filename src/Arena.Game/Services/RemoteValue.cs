using System.Globalization;

namespace Arena.Game.Services;

/// <summary>
/// One remote-configuration value as the service hands it over: its text, what it was written as, and typed
/// views. A typed view answers false when the value is not of that type, so the caller keeps its default.
/// </summary>
public readonly record struct RemoteValue(string StringValue, RemoteValueKind Kind = RemoteValueKind.Text)
{
    /// <summary>A JSON true or false, or the text "true" or "false" in any case.</summary>
    public bool TryGetBoolean(out bool value)
    {
        value = false;
        if (Kind is RemoteValueKind.Number or RemoteValueKind.Array) return false;
        return bool.TryParse(StringValue.Trim(), out value);
    }

    /// <summary>A JSON number, or a text holding one (invariant culture).</summary>
    public bool TryGetDouble(out double value)
    {
        value = 0d;
        if (Kind is RemoteValueKind.Boolean or RemoteValueKind.Array) return false;
        return double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public override string ToString() => StringValue;
}
