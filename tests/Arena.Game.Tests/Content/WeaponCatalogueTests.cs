/*
 * Checks WeaponCatalogue from two sides: the shipped file through LoadFile, and small inline JSON
 * texts through Parse. A LogScope is opened before each load, because the log is the evidence: no
 * entry for a clean file, one warning for a broken weapon, one error when nothing usable is left.
 */
using Arena.Engine;
using Arena.Game.Content.Weapons;

namespace Arena.Game.Tests.Content;

/// <summary>The weapon file: the shipped one loads clean with distinct weapons; a broken entry costs one warning.</summary>
[Collection("Game")]
public sealed class WeaponCatalogueTests
{
    /// <summary>
    /// The valid entry that is placed beside each broken one; its id is what the surviving list is
    /// compared with.
    /// </summary>
    private const string Sound = """
        {"id": "Stick", "damage": 5, "knockback": 0.5, "shapes": [{"shape": "Cylinder", "size": [0.1, 0.8, 0], "color": "#AA7744"}]}
        """;

    [Fact]
    public void The_shipped_file_loads_without_a_word_the_bat_first_and_free_and_every_weapon_its_own()
    {
        using var log = new LogScope();
        var weapons = WeaponCatalogue.LoadFile(WeaponCatalogue.DefaultPath);
        Assert.Empty(log.Entries);

        Assert.True(weapons.Count >= 4);
        Assert.Equal(("Bat", 10, 1f, 0), (weapons[0].Id, weapons[0].Damage, weapons[0].Knockback, weapons[0].VideosToUnlock));
        // Damage and knockback are compared as a pair, so two weapons may share one of the numbers
        // but not both. Add returns false on a repeated pair, which fails the assertion with the
        // weapon's id.
        var seen = new HashSet<(int, float)>();
        for (int i = 0; i < weapons.Count; i++)
        {
            Assert.True(seen.Add((weapons[i].Damage, weapons[i].Knockback)), $"{weapons[i].Id} hits like another weapon");
            Assert.True(weapons[i].Pieces.Count >= 3, $"{weapons[i].Id} is too plain to tell apart");
            if (i > 0) Assert.True(weapons[i].VideosToUnlock > 0, $"{weapons[i].Id} should be earned");
        }
    }

    /// <summary>
    /// Each row breaks one thing in an otherwise valid entry and names the fragment the warning
    /// must hold. Shapes are counted from 1 in the messages, so the first shape is "shape 1".
    /// </summary>
    [Theory]
    [InlineData("""{"id": "Axe", "damage": -3, "shapes": [{"shape": "Box", "size": [0.1, 0.5, 0.1], "color": "red"}]}""", "damage must be 0 to 1000 (got -3)")]
    [InlineData("""{"id": "Axe", "knockback": 9, "shapes": [{"shape": "Box", "size": [0.1, 0.5, 0.1], "color": "red"}]}""", "knockback must be 0 to 5 (got 9)")]
    [InlineData("""{"id": "Axe", "shapes": []}""", "it has no shapes")]
    [InlineData("""{"id": "Axe", "shapes": [{"shape": "Blob", "size": [0.1, 0.5, 0.1], "color": "red"}]}""", "shape 1 kind 'Blob'")]
    [InlineData("""{"id": "Axe", "shapes": [{"shape": "Box", "size": [0.1, 0.5], "color": "red"}]}""", "shape 1 size needs 3 numbers")]
    [InlineData("""{"id": "Axe", "shapes": [{"shape": "Box", "size": [0.1, 0.5, 0.1], "color": "reddish"}]}""", "colour 'reddish' is not a colour")]
    [InlineData("""{"id": "A xe", "shapes": [{"shape": "Box", "size": [0.1, 0.5, 0.1], "color": "red"}]}""", "may hold only letters, digits and '_'")]
    [InlineData("""{"id": "Axe", "edge": 3, "shapes": [{"shape": "Box", "size": [0.1, 0.5, 0.1], "color": "red"}]}""", "unknown field 'edge'")]
    public void A_broken_entry_gets_one_warning_and_the_rest_load(string broken, string fault)
    {
        using var log = new LogScope();
        // With the doubled dollar sign, single braces are literal JSON and only double braces
        // insert a value. The second argument is the name the warning must quote.
        var weapons = WeaponCatalogue.Parse($$"""{"weapons": [{{Sound}}, {{broken}}]}""", "fixture.json");

        // Single both demands exactly one entry and returns it, so a second message about the same
        // fault would fail here.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(fault, line.Message);
        Assert.Contains("fixture.json", line.Message);
        Assert.Equal(new[] { "Stick" }, Ids(weapons));
    }

    [Theory]
    [InlineData("""{"weapons": []}""")]
    [InlineData("""{"arms": []}""")]
    [InlineData("""not json""")]
    public void A_file_with_no_usable_weapon_gives_one_error_and_the_plain_bat(string text)
    {
        using var log = new LogScope();
        var weapons = WeaponCatalogue.Parse(text, "fixture.json");
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        // Compares references: the fallback is the shared FallbackBat object itself, not an equal
        // copy.
        Assert.Same(WeaponKind.FallbackBat, Assert.Single(weapons.Kinds));
    }

    private static List<string> Ids(WeaponCatalogue weapons)
    {
        var ids = new List<string>();
        foreach (var k in weapons.Kinds) ids.Add(k.Id);
        return ids;
    }
}
