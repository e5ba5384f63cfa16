namespace Arena.Engine;

/// <summary>
/// A text and its parsed runs, parsed lazily on the first read after the text changed. Labels that are
/// rewritten with the same string every frame (countdowns, cash) cost nothing until the string differs.
/// </summary>
internal sealed class ParsedText
{
    // Room for the runs of a label's usual colour tags from the start, so its first parse (often at its first
    // drawing) makes nothing.
    private readonly List<TextRun> runs = new(8);
    private string text = "";
    private string? plain;
    private bool dirty;

    // Characters set without a string; the string is made only when something reads the text.
    private char[]? pending;
    private int pendingLength = -1;

    public string Text
    {
        get
        {
            if (pendingLength >= 0)
            {
                text = new string(pending!, 0, pendingLength);
                pendingLength = -1;
            }
            return text;
        }
        set
        {
            value ??= "";
            if (pendingLength >= 0)
            {
                bool same = value.AsSpan().SequenceEqual(pending.AsSpan(0, pendingLength));
                pendingLength = -1;
                text = value;
                if (same) return;
            }
            else if (string.Equals(text, value, StringComparison.Ordinal))
            {
                return;
            }
            text = value;
            dirty = true;
            plain = null;
        }
    }

    /// <summary>Sets the text from characters; nothing is allocated until the text is read.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        var current = pendingLength >= 0 ? pending.AsSpan(0, pendingLength) : text.AsSpan();
        if (value.SequenceEqual(current)) return;
        if (pending is null || pending.Length < value.Length) pending = new char[Math.Max(value.Length, 32)];
        value.CopyTo(pending);
        pendingLength = value.Length;
        dirty = true;
        plain = null;
    }

    /// <summary>
    /// Sets the text to three pieces side by side, compared with the current text piece by piece and copied into
    /// the label's own characters only when it differs; nothing is allocated once that buffer has grown.
    /// </summary>
    public void SetText(ReadOnlySpan<char> head, ReadOnlySpan<char> middle, ReadOnlySpan<char> tail)
    {
        var current = pendingLength >= 0 ? pending.AsSpan(0, pendingLength) : text.AsSpan();
        int length = head.Length + middle.Length + tail.Length;
        if (current.Length == length && current.StartsWith(head) &&
            current.Slice(head.Length, middle.Length).SequenceEqual(middle) && current.EndsWith(tail)) return;
        if (pending is null || pending.Length < length) pending = new char[Math.Max(length, 32)];
        head.CopyTo(pending);
        middle.CopyTo(pending.AsSpan(head.Length));
        tail.CopyTo(pending.AsSpan(head.Length + middle.Length));
        pendingLength = length;
        dirty = true;
        plain = null;
    }

    /// <summary>How many times the text was parsed (for tests of the cache).</summary>
    public int ParseCount { get; private set; }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (dirty) Reparse();
            return runs;
        }
    }

    public string PlainText
    {
        get
        {
            if (plain is not null) return plain;
            if (dirty) Reparse();
            if (runs.Count == 0) plain = "";
            else if (runs.Count == 1) plain = runs[0].Text;
            else
            {
                var sb = new System.Text.StringBuilder();
                for (int i = 0; i < runs.Count; i++) sb.Append(runs[i].Chars);
                plain = sb.ToString();
            }
            return plain;
        }
    }

    private void Reparse()
    {
        dirty = false;
        ParseCount++;
        // Read from the text's characters, so a label set with SetText makes no string of it here, and into the
        // label's own run buffer, so the runs make none either.
        var source = pendingLength >= 0 ? pending.AsSpan(0, pendingLength) : text.AsSpan();
        RichText.Parse(source, runs, Color.White, false, runChars);
    }

    private readonly RunChars runChars = new();
}
