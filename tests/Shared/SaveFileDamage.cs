using System.Text;

namespace Arena.Tests.Shared;

/// <summary>One damaged save: the bytes to leave in the file (or its temporary file), or a folder in its place.</summary>
internal sealed record DamagedSave(string Name, byte[] Content, DamagedSave.Place Where)
{
    public enum Place
    {
        /// <summary>The content is the save file; no temporary file.</summary>
        File,
        /// <summary>Only a temporary file, holding the content, as a save that died before its rename leaves.</summary>
        LoneTemporary,
        /// <summary>A folder stands where the file should be; the content is a temporary file beside it.</summary>
        Folder,
    }

    public override string ToString() => Name;

    /// <summary>Writes this damage into <paramref name="folder"/> as the file at <paramref name="fileName"/>.</summary>
    public void Apply(string folder, string fileName)
    {
        string path = Path.Combine(folder, fileName);
        switch (Where)
        {
            case Place.File:
                File.WriteAllBytes(path, Content);
                break;
            case Place.LoneTemporary:
                File.WriteAllBytes(path + ".tmp", Content);
                break;
            default:
                Directory.CreateDirectory(path);
                if (Content.Length > 0) File.WriteAllBytes(path + ".tmp", Content);
                break;
        }
    }
}

/// <summary>
/// Damaged versions of a whole save file, drawn from a fixed seed so a failure can be run again: cut short, bits
/// flipped, junk inserted, lone surrogates (escaped and as raw bytes), huge numbers, deep nesting, valid JSON of
/// the wrong shape, an empty file, a folder in the file's place and damaged lone temporary files.
/// </summary>
internal static class SaveFileDamage
{
    private static readonly string[] JunkTokens =
    {
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "-", "1e", "\\u", "\\ud800", "\u0000", "\r\n", "\t",
        "/*", "//", "NaN", "\u00e9", "\ufeff", "'",
    };

    private static readonly string[] SurrogateEscapes = { "\\ud800", "\\udfff", "\\udc00\\ud800", "\\ud83d", "\\ude00x" };

    private static readonly byte[][] SurrogateBytes =
    {
        new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xED, 0xBF, 0xBF }, new byte[] { 0xED, 0xA0, 0xBD, 0xED, 0xB8, 0x80 },
    };

    private static readonly int[] HugeDigitCounts = { 40, 400, 5_000, 100_000, 2_000_000 };

    private static readonly int[] Depths = { 63, 65, 100, 1_000, 100_000 };

    /// <summary><paramref name="perKind"/> random variants of each kind of damage, then the fixed cases.</summary>
    public static List<DamagedSave> Of(string whole, string[] memberNames, int seed, int perKind)
    {
        var random = new Random(seed);
        byte[] bytes = Encoding.UTF8.GetBytes(whole);
        var cases = new List<DamagedSave>();
        void Add(string kind, int i, byte[] content, DamagedSave.Place where = DamagedSave.Place.File) =>
            cases.Add(new DamagedSave($"{kind} #{i} (seed {seed})", content, where));

        for (int i = 0; i < perKind; i++)
        {
            Add("cut short", i, bytes[..random.Next(bytes.Length)]);
            Add("bits flipped", i, Flip(bytes, random));
            Add("junk inserted", i, Insert(bytes, random));
            Add("lone surrogate", i, Surrogate(whole, random));
            Add("huge number", i, Encoding.UTF8.GetBytes(HugeNumber(whole, random)));
            Add("deep nesting", i, Encoding.UTF8.GetBytes(Nested(whole, random)));
            Add("wrong shape", i, Encoding.UTF8.GetBytes(RandomJson(random, memberNames, depth: 0)));
        }
        for (int i = 0; i < Math.Max(1, perKind / 4); i++)
        {
            Add("lone temporary, cut short", i, bytes[..random.Next(bytes.Length)], DamagedSave.Place.LoneTemporary);
            Add("lone temporary, lone surrogate", i, Surrogate(whole, random), DamagedSave.Place.LoneTemporary);
            Add("lone temporary, wrong shape", i, Encoding.UTF8.GetBytes(RandomJson(random, memberNames, 0)), DamagedSave.Place.LoneTemporary);
        }
        Add("empty", 0, Array.Empty<byte>());
        Add("blank", 0, Encoding.UTF8.GetBytes(" \r\n\t "));
        Add("byte-order mark only", 0, new byte[] { 0xEF, 0xBB, 0xBF });
        Add("whole behind a byte-order mark", 0, [0xEF, 0xBB, 0xBF, .. bytes]);
        Add("lone temporary, whole", 0, bytes, DamagedSave.Place.LoneTemporary);
        Add("lone temporary, empty", 0, Array.Empty<byte>(), DamagedSave.Place.LoneTemporary);
        Add("folder in place", 0, Array.Empty<byte>(), DamagedSave.Place.Folder);
        Add("folder in place, whole temporary beside it", 0, bytes, DamagedSave.Place.Folder);
        return cases;
    }

    private static byte[] Flip(byte[] bytes, Random random)
    {
        var copy = (byte[])bytes.Clone();
        int flips = random.Next(1, 4);
        for (int k = 0; k < flips; k++) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    private static byte[] Insert(byte[] bytes, Random random)
    {
        var list = new List<byte>(bytes);
        int inserts = random.Next(1, 4);
        for (int k = 0; k < inserts; k++)
        {
            byte[] junk;
            if (random.Next(2) == 0) junk = Encoding.UTF8.GetBytes(JunkTokens[random.Next(JunkTokens.Length)]);
            else
            {
                junk = new byte[random.Next(1, 9)];
                random.NextBytes(junk);
            }
            list.InsertRange(random.Next(list.Count + 1), junk);
        }
        return list.ToArray();
    }

    /// <summary>Half a surrogate pair inside a string: escaped (valid JSON, no valid text) or as raw UTF-8 bytes.</summary>
    private static byte[] Surrogate(string whole, Random random)
    {
        int at = RandomStringStart(whole, random);
        if (random.Next(3) > 0)
            return Encoding.UTF8.GetBytes(whole.Insert(at, SurrogateEscapes[random.Next(SurrogateEscapes.Length)]));
        var list = new List<byte>(Encoding.UTF8.GetBytes(whole[..at]));
        list.AddRange(SurrogateBytes[random.Next(SurrogateBytes.Length)]);
        list.AddRange(Encoding.UTF8.GetBytes(whole[at..]));
        return list.ToArray();
    }

    private static string HugeNumber(string whole, Random random)
    {
        int digits = HugeDigitCounts[random.Next(HugeDigitCounts.Length)];
        string number = random.Next(4) switch
        {
            0 => new string('9', digits),
            1 => "-" + new string('1', digits),
            2 => "0." + new string('0', digits) + "1",
            _ => "1e" + new string('9', Math.Min(digits, 12)),
        };
        // In place of a number in the file when there is one, else in place of a string value or an array.
        int at = whole.IndexOfAny("0123456789".ToCharArray(), random.Next(whole.Length));
        if (at >= 0)
        {
            int end = at;
            while (end < whole.Length && (char.IsDigit(whole[end]) || whole[end] is '.' or 'e' or 'E' or '-' or '+')) end++;
            return whole[..at] + number + whole[end..];
        }
        return ReplaceValue(whole, random, number);
    }

    private static string Nested(string whole, Random random)
    {
        int depth = Depths[random.Next(Depths.Length)];
        string open = random.Next(2) == 0 ? "[" : "{\"k\":";
        string close = open == "[" ? "]" : "}";
        string value = random.Next(4) == 0
            ? string.Concat(Enumerable.Repeat(open, depth)) // never closed
            : string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, depth));
        return ReplaceValue(whole, random, value);
    }

    /// <summary>Valid JSON made of the file's own member names and values of every kind, mostly the wrong ones.</summary>
    private static string RandomJson(Random random, string[] memberNames, int depth)
    {
        int pick = depth >= 3 ? random.Next(5) : random.Next(8);
        switch (pick)
        {
            case 0: return "null";
            case 1: return random.Next(2) == 0 ? "true" : "false";
            case 2: return random.Next(-1000, 1000) + (random.Next(3) == 0 ? ".5" : "");
            case 3: return "\"" + memberNames[random.Next(memberNames.Length)] + "\"";
            case 4: return "\"\"";
            case 5:
            {
                var items = new List<string>();
                int n = random.Next(4);
                for (int k = 0; k < n; k++) items.Add(RandomJson(random, memberNames, depth + 1));
                return "[" + string.Join(",", items) + "]";
            }
            default:
            {
                var members = new List<string>();
                int n = random.Next(4);
                for (int k = 0; k < n; k++)
                {
                    string name = memberNames[random.Next(memberNames.Length)];
                    if (random.Next(4) == 0) name = name.ToUpperInvariant();
                    members.Add("\"" + name + "\":" + RandomJson(random, memberNames, depth + 1));
                }
                return "{" + string.Join(",", members) + "}";
            }
        }
    }

    /// <summary>Puts <paramref name="value"/> after a random colon or bracket of <paramref name="whole"/>, replacing what stood there.</summary>
    private static string ReplaceValue(string whole, Random random, string value)
    {
        int at = whole.IndexOfAny(":[".ToCharArray(), random.Next(whole.Length));
        if (at < 0) at = whole.IndexOfAny(":[".ToCharArray());
        if (at < 0) return value;
        at++;
        int end = at;
        while (end < whole.Length && whole[end] is not (',' or '}' or ']')) end++;
        return whole[..at] + value + whole[end..];
    }

    private static int RandomStringStart(string whole, Random random)
    {
        int quote = whole.IndexOf('"', random.Next(whole.Length));
        if (quote < 0) quote = whole.IndexOf('"');
        return quote < 0 ? 0 : quote + 1;
    }
}

/// <summary>Runs each damaged save through a check on a worker thread, so a hang fails the case that hung.</summary>
internal static class DamageRun
{
    public static void Each(List<DamagedSave> cases, TimeSpan limit, Action<DamagedSave> check)
    {
        foreach (var damage in cases)
        {
            var run = Task.Run(() => check(damage));
            try
            {
                if (!run.Wait(limit)) Xunit.Assert.Fail($"{damage}: no answer after {limit.TotalSeconds} s");
            }
            catch (AggregateException e) when (e.InnerException is not null)
            {
                Xunit.Assert.Fail($"{damage}: {e.InnerException}");
            }
        }
    }
}

/// <summary>
/// What a start on a damaged save must have done, whichever file it was: a folder in the file's place named in one
/// line and nothing set aside; a lone temporary file used when whole, else passed over quietly; anything else
/// either read with nothing said, or kept byte for byte as ".bad" and named in exactly one short line.
/// </summary>
internal sealed class DamageVerdict
{
    public int KeptAsBad { get; private set; }

    public int Read { get; private set; }

    /// <summary>The warnings and errors that name <paramref name="path"/>.</summary>
    public static List<string> LinesNaming(Arena.Engine.LogCapture logged, string path)
    {
        var lines = new List<string>();
        foreach (var e in logged.Entries)
            if (e.Level >= Arena.Engine.LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal)) lines.Add(e.Message);
        return lines;
    }

    /// <summary>Checks one start; false when the case ends here (a folder in place leaves nothing to read back).</summary>
    public bool Judge(DamagedSave damage, string path, List<string> told)
    {
        string bad = Arena.Engine.AtomicFile.QuarantinePath(path);
        foreach (string line in told)
        {
            Xunit.Assert.True(line.Length < 2 * path.Length + 400, $"{damage}: a line of {line.Length} characters");
            foreach (char c in line) Xunit.Assert.False(char.IsControl(c), $"{damage}: control character {(int)c} in '{line}'");
        }
        switch (damage.Where)
        {
            case DamagedSave.Place.Folder:
                Xunit.Assert.True(told.Count == 1, $"{damage}: {told.Count} lines name the folder");
                Xunit.Assert.Contains("folder", told[0]);
                Xunit.Assert.False(File.Exists(bad), $"{damage}: a .bad file appeared");
                return false;
            case DamagedSave.Place.LoneTemporary:
                // A temporary file is a save that may never have finished: used when whole, else passed over quietly.
                Xunit.Assert.True(told.Count == 0, $"{damage}: {string.Join(" | ", told)}");
                Xunit.Assert.False(File.Exists(bad), $"{damage}: a .bad file appeared");
                return true;
            default:
                if (File.Exists(bad))
                {
                    Xunit.Assert.True(told.Count == 1, $"{damage}: kept as .bad but named in {told.Count} lines");
                    Xunit.Assert.Equal(damage.Content, File.ReadAllBytes(bad));
                    KeptAsBad++;
                }
                else
                {
                    Xunit.Assert.True(told.Count == 0, $"{damage}: read, yet told: {string.Join(" | ", told)}");
                    Read++;
                }
                return true;
        }
    }
}
