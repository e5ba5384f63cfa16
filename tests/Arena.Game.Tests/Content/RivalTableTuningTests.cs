/*
 * Feeds RivalTable.Parse a two-rival JSON text in which only rival A's tuning block varies, while
 * rival B's stays empty. B acts as the control: its entry shows the defaults in the first test,
 * and in the second it must be the one rival left when A's numbers are refused.
 */
using Arena.Game.Content.Rivals;

namespace Arena.Game.Tests.Content;

/// <summary>The raid and buy numbers of the rival file: read into the entry, and a broken one skips only its rival.</summary>
[Collection("Game")]
public sealed class RivalTableTuningTests
{
    private static string File(string tuning) =>
        "{ \"rivals\": [ { \"name\": \"A\", \"weapon\": \"Bat\", \"build\": {}, \"tuning\": { " + tuning + " } }, " +
        "{ \"name\": \"B\", \"weapon\": \"Bat\", \"build\": {}, \"tuning\": {} } ] }";

    [Fact]
    public void Raid_and_buy_numbers_are_read_and_default_to_a_new_rivals()
    {
        // Each value given for A differs from the default asserted for B below, so a field that
        // was silently ignored would fail the comparison.
        var table = RivalTable.Parse(File("\"meleeDistance\": 1.25, \"doorReach\": 1.7, \"buyReach\": 3, \"stealCooldown\": 120, \"stealFailCooldown\": 20, \"stealRoll\": [20, 40]"));
        var a = table.For(0)!.Tuning;
        Assert.Equal((1.25f, 1.7f, 3f, 120f, 20f), (a.MeleeDistance, a.DoorReach, a.BuyReach, a.StealCooldown, a.StealFailCooldown));
        Assert.Equal(new[] { 20f, 40f }, a.StealRoll);
        var b = table.For(1)!.Tuning;
        Assert.Equal((1.6f, 1.2f, 1.5f, 12f, 6f), (b.MeleeDistance, b.DoorReach, b.BuyReach, b.StealCooldown, b.StealFailCooldown));
        Assert.Equal(new[] { 5f, 9f }, b.StealRoll);
    }

    [Theory]
    [InlineData("\"buyReach\": 0.2")]
    [InlineData("\"meleeDistance\": 9")]
    [InlineData("\"doorReach\": 0")]
    [InlineData("\"stealCooldown\": -1")]
    [InlineData("\"stealFailCooldown\": 601")]
    [InlineData("\"stealRoll\": [40, 20]")]
    [InlineData("\"stealRoll\": [20]")]
    public void A_broken_raid_or_buy_number_skips_only_that_rival(string tuning)
    {
        // Once A is dropped, B moves up to index 0, so an index counts accepted rivals and not
        // positions in the file.
        var table = RivalTable.Parse(File(tuning));
        Assert.Equal(1, table.Count);
        Assert.Equal("B", table.For(0)!.Name);
    }
}
