using Arena.Engine;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Content.Ads;

/// <summary>
/// The cards the in-world ad boards show, read from "Content/Ads/ad_boards.json" in file order. A card whose
/// text would not fit its board, whose kind is unknown or whose colour does not read is skipped with one warning
/// naming it; an unreadable file gives one error and boards with no card (they show only their "AD" chip).
/// </summary>
public sealed class AdBoardCards
{
    public const string FileName = "Ads/ad_boards.json";
    public const string FloorKind = "floor", BrainrotKind = "brainrot", WeaponKind = "weapon";

    /// <summary>The longest texts a board face holds at its type sizes.</summary>
    public const int MaxTitle = 24, MaxLine = 64, MaxAction = 16;

    private static readonly DataFormat<AdBoardCardEntry> Format = new("Ad boards", "cards", "name", e => e.Name!, Problem,
        "the ad boards show no card");

    private static readonly Lazy<AdBoardCards> ShippedCards = new(() => Build(DataFile.Load(DataFile.PathOf(FileName), Format)));

    private readonly AdBoardCard[] cards;

    private AdBoardCards(AdBoardCard[] cards) => this.cards = cards;

    /// <summary>The shipped cards, read on first use and kept for the life of the process.</summary>
    public static AdBoardCards Shipped => ShippedCards.Value;

    public int Count => cards.Length;

    public AdBoardCard this[int index] => cards[index];

    public static AdBoardCards Parse(string json, string source = FileName) => Build(DataFile.Parse(json, source, Format));

    private static AdBoardCards Build(List<AdBoardCardEntry>? entries)
    {
        if (entries is null) return new AdBoardCards(Array.Empty<AdBoardCard>());
        var cards = new AdBoardCard[entries.Count];
        for (int i = 0; i < cards.Length; i++)
        {
            var e = entries[i];
            Palette.TryParseColor(e.Color, out var background);
            cards[i] = new AdBoardCard(e.Name!, e.Kind!, e.Title!, e.Line!, e.Action!, background);
        }
        return new AdBoardCards(cards);
    }

    private static string? Problem(AdBoardCardEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Name)) return "it has no name";
        if (e.Kind is not (FloorKind or BrainrotKind or WeaponKind)) return "kind must be \"floor\", \"brainrot\" or \"weapon\"";
        if (TextProblem("title", e.Title, MaxTitle) is { } title) return title;
        if (TextProblem("line", e.Line, MaxLine) is { } line) return line;
        if (TextProblem("action", e.Action, MaxAction) is { } action) return action;
        if (!Palette.TryParseColor(e.Color, out _)) return e.Color is null ? "it has no color" : $"color '{e.Color}' is not a colour";
        return null;
    }

    private static string? TextProblem(string field, string? text, int max)
    {
        if (string.IsNullOrWhiteSpace(text)) return $"it has no {field}";
        if (text.Length > max) return $"its {field} is {text.Length} characters, more than the {max} a board holds";
        for (int i = 0; i < text.Length; i++)
            if (char.IsControl(text[i])) return $"its {field} holds a control character";
        return null;
    }
}
