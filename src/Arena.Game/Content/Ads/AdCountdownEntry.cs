namespace Arena.Game.Content.Ads;

/// <summary>How long a full-screen format's card runs, in real seconds, in "ad_cards.json".</summary>
public sealed class AdCountdownEntry
{
    public string? Format { get; init; }

    public float Seconds { get; init; }
}
