using Arena.Engine;

namespace Arena.Game.Content.Ads;

/// <summary>A checked card of the ad boards: its three lines of text and its background.</summary>
public sealed class AdBoardCard
{
    public AdBoardCard(string name, string kind, string title, string line, string action, Color background)
    {
        Name = name;
        Kind = kind;
        Title = title;
        Line = line;
        Action = action;
        Background = background;
    }

    public string Name { get; }

    public string Kind { get; }

    public string Title { get; }

    public string Line { get; }

    public string Action { get; }

    public Color Background { get; }
}
