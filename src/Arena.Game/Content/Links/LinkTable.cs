using Arena.Engine;

namespace Arena.Game.Content.Links;

/// <summary>
/// The web pages the menus open, read from "Content/links.json". An entry whose address is not an absolute https
/// address is skipped with one warning naming it; a page the file lacks opens nothing.
/// </summary>
public sealed class LinkTable
{
    public const string FileName = "links.json";
    public const string Privacy = "privacy";
    public const string PrivacyPanel = "privacyPanel";
    private const string Tag = "Links";

    private static readonly DataFormat<LinkEntry> Format = new(Tag, "links", "name", e => e.Name!, Problem,
        "no page opens");

    private static readonly Lazy<LinkTable> ShippedTable = new(() => LoadFile(DataFile.PathOf(FileName)));

    private readonly Dictionary<string, string> byName;

    private LinkTable(Dictionary<string, string> byName) => this.byName = byName;

    /// <summary>The shipped pages, read on first use and kept for the life of the process.</summary>
    public static LinkTable Shipped => ShippedTable.Value;

    /// <summary>The checked address of the page called <paramref name="name"/>, or null.</summary>
    public string? this[string name] => byName.TryGetValue(name, out var url) ? url : null;

    public static LinkTable LoadFile(string path) => Build(DataFile.Load(path, Format));

    public static LinkTable Parse(string json, string source = FileName) => Build(DataFile.Parse(json, source, Format));

    private static LinkTable Build(List<LinkEntry>? entries)
    {
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        if (entries is not null)
            foreach (var e in entries) byName[e.Name!] = SafeAddress.Check(e.Url)!;
        return new LinkTable(byName);
    }

    private static string? Problem(LinkEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Name)) return "it has no name";
        if (SafeAddress.Check(e.Url) is null) return "its url is not an absolute https address";
        return null;
    }
}
