namespace Arena.Game.Content.Ads;

/// <summary>One house ad card of "ad_cards.json": what it says, what it shows and the formats it is made for.</summary>
public sealed class AdCardEntry
{
    public string? Name { get; init; }

    /// <summary>"interstitial", "rewarded", "appOpen", "banner" or "mediumRectangle".</summary>
    public string[]? Formats { get; init; }

    public string? Headline { get; init; }

    /// <summary>The full-screen card's text.</summary>
    public string? Body { get; init; }

    /// <summary>The one line a banner shows.</summary>
    public string? Strip { get; init; }

    /// <summary>The tag under the text: where in the game the promoted thing is.</summary>
    public string? Action { get; init; }

    /// <summary>A catalogue brainrot whose picture the card shows.</summary>
    public string? Brainrot { get; init; }

    /// <summary>A weapon id whose picture the card shows.</summary>
    public string? Weapon { get; init; }

    /// <summary>A few characters shown big where the card has no picture.</summary>
    public string? Emblem { get; init; }

    /// <summary>"#RRGGBB".</summary>
    public string? Accent { get; init; }
}
