namespace Arena.Engine.Tests.Core;

/// <summary>An ordered record of what the engine called, as "label.Hook" lines.</summary>
public sealed class Journal
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Add(string line) => lines.Add(line);

    public void Clear() => lines.Clear();

    public int IndexOf(string line)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i] == line) return i;
        return -1;
    }

    public int Count(string line)
    {
        int n = 0;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i] == line) n++;
        return n;
    }

    /// <summary>Every line that ends with ".<paramref name="hook"/>", in order.</summary>
    public List<string> Of(string hook)
    {
        var found = new List<string>();
        foreach (var l in lines)
            if (l.EndsWith("." + hook, StringComparison.Ordinal)) found.Add(l);
        return found;
    }

    public override string ToString() => string.Join(", ", lines);
}
