namespace Arena.Game.Content.Links;

/// <summary>One web page of "links.json": its name and its address.</summary>
public sealed class LinkEntry
{
    public string? Name { get; init; }

    public string? Url { get; init; }
}
