namespace Arena.Engine;

/// <summary>
/// A text and its parsed runs, parsed lazily on the first read after the text changed. Labels that are
/// rewritten with the same string every frame (countdowns, cash) cost nothing until the string differs.
/// </summary>
internal sealed class ParsedText
{
    private readonly List<TextRun> runs = new();
    private string text = "";
    private string? plain;
    private bool dirty;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            dirty = true;
            plain = null;
        }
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
                for (int i = 0; i < runs.Count; i++) sb.Append(runs[i].Text);
                plain = sb.ToString();
            }
            return plain;
        }
    }

    private void Reparse()
    {
        dirty = false;
        ParseCount++;
        RichText.Parse(text, runs);
    }
}
