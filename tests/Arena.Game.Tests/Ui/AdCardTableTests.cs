/*
 * Checks the table of house ad cards from two sides: the content file must load without a warning
 * and fill every listed format, and small JSON texts show how single entries are taken, skipped or
 * replaced by defaults. Bad entries surface as log warnings rather than exceptions, so those tests
 * open a LogScope before they parse and read its entries afterwards. The last test needs no log
 * and only follows which card each turn number picks.
 */
using Arena.Engine;
using Arena.Game.Content.Ads;
using Arena.Game.Content.Brainrots;
using Arena.Game.Content.Weapons;
using Arena.Game.Tests.Content;

namespace Arena.Game.Tests.Ui;

[Collection("Game")]
public sealed class AdCardTableTests
{
    private static readonly string[] Formats =
        { AdCardTable.Interstitial, AdCardTable.Rewarded, AdCardTable.AppOpen, AdCardTable.Banner, AdCardTable.MediumRectangle };

    [Fact]
    public void The_shipped_cards_load_cleanly_cover_every_format_and_show_things_that_exist()
    {
        // Opened before the load, because only entries logged while the scope is open can show
        // that the load was clean.
        using var log = new LogScope();
        var table = AdCardTable.LoadFile(Path.Combine(AppContext.BaseDirectory, "Content", AdCardTable.FileName));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // Compared by reference: getting the Fallback instance back would mean the file has no
        // card for that format.
        foreach (string format in Formats) Assert.NotSame(AdCardTable.Fallback, table.CardFor(format, 0));
        Assert.Equal((5f, 15f, 4f, 0f), (table.CountdownSeconds(AdCardTable.Interstitial), table.CountdownSeconds(AdCardTable.Rewarded),
            table.CountdownSeconds(AdCardTable.AppOpen), table.CountdownSeconds(AdCardTable.Banner)));
        foreach (var card in table.Cards)
        {
            // The first subject set decides the check: a brainrot needs an icon, a weapon needs a
            // catalogue entry, and a card with neither needs an emblem.
            if (card.Brainrot is { } b) Assert.NotNull(BrainrotCatalogue.Shipped.Find(b)?.Icon);
            else if (card.Weapon is { } w) Assert.True(WeaponCatalogue.Shipped.IndexOf(w) >= 0, w);
            else Assert.False(string.IsNullOrEmpty(card.Emblem), card.Name);
        }
    }

    /// <summary>
    /// Each entry has one fault, and the second argument is the piece of the warning that tells
    /// which.
    /// </summary>
    [Theory]
    [InlineData("{\"name\": \"a\", \"formats\": [\"popup\"], \"headline\": \"H\", \"body\": \"B\", \"strip\": \"S\"}", "format \"popup\"")]
    [InlineData("{\"name\": \"a\", \"formats\": [], \"headline\": \"H\", \"body\": \"B\", \"strip\": \"S\"}", "made for no format")]
    [InlineData("{\"name\": \"a\", \"formats\": [\"banner\"], \"body\": \"B\", \"strip\": \"S\"}", "headline")]
    [InlineData("{\"name\": \"a\", \"formats\": [\"banner\"], \"headline\": \"THIS HEADLINE IS FAR TOO LONG TO FIT\", \"body\": \"B\", \"strip\": \"S\"}", "headline")]
    [InlineData("{\"name\": \"a\", \"formats\": [\"banner\"], \"headline\": \"H\", \"body\": \"B\", \"strip\": \"S\", \"accent\": \"red\"}", "accent")]
    [InlineData("{\"name\": \"a\", \"formats\": [\"banner\"], \"headline\": \"H\", \"body\": \"B\", \"strip\": \"S\", \"colour\": \"#FFFFFF\"}", "unknown field")]
    public void A_broken_card_is_skipped_with_a_warning_naming_it_and_its_format_falls_back(string entry, string problem)
    {
        using var log = new LogScope();
        var table = AdCardTable.Parse("{\"cards\": [" + entry + "], \"countdowns\": []}");
        Assert.Empty(table.Cards);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"a\"") && e.Message.Contains(problem));
        // Turn 3 is asked of a table with no cards, so the choice by turn must cope with an empty
        // list.
        Assert.Same(AdCardTable.Fallback, table.CardFor(AdCardTable.Banner, 3));
    }

    /// <summary>
    /// Zero and 61 are refused for their value, while 5 is refused because it is given to the
    /// banner; all three leave rewarded at 15. Only the 8 is taken.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": \"rewarded\", \"seconds\": 0}", 15f)]
    [InlineData("{\"format\": \"rewarded\", \"seconds\": 61}", 15f)]
    [InlineData("{\"format\": \"banner\", \"seconds\": 5}", 15f)]
    [InlineData("{\"format\": \"rewarded\", \"seconds\": 8}", 8f)]
    public void A_countdown_out_of_range_keeps_the_built_in_one(string entry, float rewarded)
    {
        using var log = new LogScope();
        var table = AdCardTable.Parse("{\"cards\": [], \"countdowns\": [" + entry + "]}");
        Assert.Equal(rewarded, table.CountdownSeconds(AdCardTable.Rewarded));
        // The expected 8 marks the one accepted row, so a warning is required in the other rows
        // and forbidden in that one.
        Assert.Equal(rewarded != 8f, log.Entries.Any(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Cards_come_in_turn_among_those_made_for_the_format()
    {
        var table = AdCardTable.Parse("{\"countdowns\": [], \"cards\": [" +
            "{\"name\": \"a\", \"formats\": [\"banner\", \"rewarded\"], \"headline\": \"A\", \"body\": \"B\", \"strip\": \"S\"}," +
            "{\"name\": \"b\", \"formats\": [\"rewarded\"], \"headline\": \"B\", \"body\": \"B\", \"strip\": \"S\"}]}");
        // Two cards serve rewarded, so turn 2 wraps round to "a". Only "a" serves the banner, so
        // its turn 1 gives "a" again.
        Assert.Equal(new[] { "a", "b", "a" }, new[] { 0, 1, 2 }.Select(t => table.CardFor(AdCardTable.Rewarded, t).Name));
        Assert.Equal(new[] { "a", "a" }, new[] { 0, 1 }.Select(t => table.CardFor(AdCardTable.Banner, t).Name));
    }
}
