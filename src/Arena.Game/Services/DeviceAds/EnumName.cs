namespace Arena.Game.Services.DeviceAds;

/// <summary>
/// Reads an enumeration value from a rules file: exactly one of its names, or the number of a value it defines
/// written as digits. A comma list, an undefined number or a name in other casing is refused, where the runtime's
/// own parser would take them.
/// </summary>
internal static class EnumName
{
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var name in Enum.GetNames<T>())
        {
            if (!string.Equals(name, text, StringComparison.Ordinal)) continue;
            value = Enum.Parse<T>(name);
            return true;
        }
        if (text.Length > 9) return false;
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        int number = int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        foreach (var defined in Enum.GetValues<T>())
        {
            if (Convert.ToInt32(defined, System.Globalization.CultureInfo.InvariantCulture) != number) continue;
            value = defined;
            return true;
        }
        return false;
    }
}
