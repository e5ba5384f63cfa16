namespace Arena.Game.Content.Ads;

/// <summary>One card of the ad boards as authored in the board file.</summary>
public sealed class AdBoardCardEntry
{
    public string? Name { get; init; }

    /// <summary>"floor", "brainrot" or "weapon": what the card promotes.</summary>
    public string? Kind { get; init; }

    public string? Title { get; init; }

    public string? Line { get; init; }

    public string? Action { get; init; }

    /// <summary>The card's background, "#RRGGBB".</summary>
    public string? Color { get; init; }
}
