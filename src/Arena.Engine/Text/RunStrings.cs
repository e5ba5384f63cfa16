namespace Arena.Engine;

/// <summary>
/// Where the strings of parsed text runs come from: an equal string the caller still holds, else a shared table
/// of short strings (seconds, small amounts, words of a label), else a new string. Labels that are rewritten
/// every second then make no garbage for the parts that did not change or that came round before.
/// </summary>
internal static class RunStrings
{
    /// <summary>Runs up to this long go through the shared table.</summary>
    public const int ShortLength = 24;

    /// <summary>The table starts over once it holds this many strings, so texts that never repeat cannot grow it for good.</summary>
    public const int Capacity = 4096;

    [ThreadStatic] private static Dictionary<string, string>? table;

    public static string Get(ReadOnlySpan<char> chars, List<string>? reuse)
    {
        if (reuse is not null)
            for (int i = 0; i < reuse.Count; i++)
                if (chars.SequenceEqual(reuse[i])) return reuse[i];
        if (chars.Length > ShortLength) return new string(chars);
        var known = table ??= new Dictionary<string, string>(StringComparer.Ordinal);
        var lookup = known.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out var found)) return found;
        if (known.Count >= Capacity) known.Clear();
        var made = new string(chars);
        known.Add(made, made);
        return made;
    }
}
