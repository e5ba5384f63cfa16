using System.Globalization;

namespace Arena.Game.Services;

/// <summary>
/// The battery level as Linux's power-supply folders tell it: each system battery (not a mouse's or a
/// headset's, which the kernel marks with the scope "Device") gives its "capacity" in percent, or its charge or
/// energy now against full; several batteries count as their mean. A machine with no such folder, no battery or
/// no readable value gives −1, unknown.
/// </summary>
public static class LinuxPowerSupply
{
    public const string DefaultRoot = "/sys/class/power_supply";

    public static float BatteryLevel(string root = DefaultRoot)
    {
        IEnumerable<string> supplies;
        try
        {
            if (!Directory.Exists(root)) return -1f;
            supplies = Directory.EnumerateFileSystemEntries(root).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1f;
        }
        double sum = 0;
        int count = 0;
        foreach (var supply in supplies)
        {
            if (Read(supply, "type") != "Battery" || Read(supply, "scope") == "Device" || Read(supply, "present") == "0") continue;
            double level = Level(supply);
            if (level < 0) continue;
            sum += level;
            count++;
        }
        return count == 0 ? -1f : (float)(sum / count);
    }

    private static double Level(string supply)
    {
        if (Number(supply, "capacity") is long percent && percent is >= 0 and <= 100) return percent / 100.0;
        foreach (var (now, full) in new[] { ("energy_now", "energy_full"), ("charge_now", "charge_full") })
            if (Number(supply, now) is long n && Number(supply, full) is long f && f > 0 && n >= 0)
                return Math.Min(1.0, (double)n / f);
        return -1;
    }

    private static long? Number(string supply, string name) =>
        long.TryParse(Read(supply, name), NumberStyles.None, CultureInfo.InvariantCulture, out long value) ? value : null;

    /// <summary>The trimmed first line of a small attribute file; empty when it is missing or cannot be read.</summary>
    private static string Read(string supply, string name)
    {
        try
        {
            using var reader = new StreamReader(Path.Combine(supply, name));
            var buffer = new char[64];
            int n = reader.ReadBlock(buffer, 0, buffer.Length);
            return new string(buffer, 0, n).Split('\n')[0].Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return "";
        }
    }
}
