using System.Globalization;

namespace Arena.Game.Services;

/// <summary>One remote-configuration value as the service hands it over: a text with boolean and numeric views.</summary>
public readonly record struct RemoteValue(string StringValue)
{
    /// <summary>"true" (any case) or a non-zero number read as true, anything else false.</summary>
    public bool BooleanValue
    {
        get
        {
            var s = StringValue.Trim();
            if (bool.TryParse(s, out bool b)) return b;
            return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d != 0d;
        }
    }

    /// <summary>The text as a number (invariant culture); 0 when it is not one.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0d;

    public override string ToString() => StringValue;
}
