/*
 * Feeds card text to AdBoardCards.Parse and checks both the cards it keeps and the log lines it
 * writes. A LogScope is opened before each parse so that the entries counted afterwards come from
 * that parse. A fault in one card costs that card and a warning, while text that cannot be read as
 * JSON costs the whole list and an error.
 */
using Arena.Engine;
using Arena.Game.Content.Ads;

namespace Arena.Game.Tests.Content.Ads;

/// <summary>The ad boards' card file: the shipped cards load clean, a card that would not fit its board is left out.</summary>
[Collection("Game")]
public sealed class AdBoardCardsTests
{
    /// <summary>
    /// A valid card that goes first in every broken-card case, so its survival shows that the fault
    /// stayed with its neighbour.
    /// </summary>
    private const string Sound = """{"name": "Sound", "kind": "floor", "title": "T", "line": "L", "action": "A", "color": "#112233"}""";

    [Fact]
    public void The_shipped_cards_load_without_a_word_and_promote_a_floor_a_brainrot_and_a_weapon()
    {
        using var log = new LogScope();
        var cards = AdBoardCards.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", AdBoardCards.FileName)));

        Assert.Empty(log.Entries);
        var kinds = new HashSet<string>();
        for (int i = 0; i < cards.Count; i++) kinds.Add(cards[i].Kind);
        // The set has no dependable order, so the kinds are sorted before the comparison; the
        // expected array must be in sorted order too.
        Assert.Equal(new[] { AdBoardCards.BrainrotKind, AdBoardCards.FloorKind, AdBoardCards.WeaponKind }, kinds.Order());
        Assert.Equal(cards.Count, AdBoardCards.Shipped.Count);
    }

    [Theory]
    [InlineData("""{"name": "X", "kind": "floor", "title": "T", "line": "L", "action": "A", "color": "#112233", "url": "x"}""", "unknown field 'url'")]
    [InlineData("""{"name": "X", "kind": "coins", "title": "T", "line": "L", "action": "A", "color": "#112233"}""", "kind must be")]
    [InlineData("""{"name": "X", "kind": "floor", "title": "T", "line": "L", "color": "#112233"}""", "it has no action")]
    [InlineData("""{"name": "X", "kind": "floor", "title": "THIS TITLE IS FAR TOO LONG", "line": "L", "action": "A", "color": "#112233"}""", "its title is 26 characters, more than the 24")]
    [InlineData("""{"name": "X", "kind": "floor", "title": "T", "line": "two\nrows", "action": "A", "color": "#112233"}""", "its line holds a control character")]
    [InlineData("""{"name": "X", "kind": "floor", "title": "T", "line": "L", "action": "A", "color": "#11223"}""", "color '#11223' is not a colour")]
    [InlineData("""{"name": "Sound", "kind": "weapon", "title": "T", "line": "L", "action": "A", "color": "#112233"}""", "already used")]
    public void A_broken_card_is_skipped_with_one_warning_naming_it_and_the_rest_still_show(string broken, string why)
    {
        // Each case breaks one rule. The long title has 26 characters against a limit of 24, the
        // \n in the raw string becomes a line break once the JSON is read, and the last case
        // repeats the name of the sound card, which keeps its place because it comes first.
        using var log = new LogScope();
        var cards = AdBoardCards.Parse("{\"cards\": [" + Sound + ", " + broken + "]}");

        Assert.Equal(1, cards.Count);
        Assert.Equal("Sound", cards[0].Name);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        // Entries are counted from 1, so the broken card after the sound one is entry 2.
        Assert.Contains("entry 2", line.Message);
        Assert.Contains(why, line.Message);
    }

    [Fact]
    public void An_unreadable_file_leaves_no_cards_with_one_error()
    {
        using var log = new LogScope();
        var cards = AdBoardCards.Parse("{\"cards\": [ not json");

        Assert.Equal(0, cards.Count);
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
    }
}
