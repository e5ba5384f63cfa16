/*
 * Loads the category, accessory recipe and particle preset files and checks both what they yield
 * and what they log. Tests of faults follow one path: take a sound JSON text, spoil or add one
 * entry, open a LogScope, parse, then look at the log entries and at what the resulting table
 * returns. The LogScope has to be opened before the parse, since the entries are read from it
 * afterwards. Sound neighbours are checked too, so that one bad entry cannot cost the rest of the
 * file. The formula tests compile and evaluate the small expressions that recipes use for sizes
 * and positions.
 */
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.Content.Effects;
using Arena.Game.Scenes.Installers;

namespace Arena.Game.Tests.Content;

/// <summary>The content files beside the catalogue: shipped ones load clean, broken entries cost one warning and a fallback.</summary>
[Collection("Game")]
public sealed class ContentFileTests
{
    /// <summary>
    /// The word EXTRA is not JSON, so each test must replace it before parsing, either with nothing
    /// or with an entry that starts with its own comma. Tests also swap whole entries by exact
    /// text; if the wording here changes and theirs does not, Replace finds nothing and leaves the
    /// sound entry in place.
    /// </summary>
    private const string SoundCategories = """
        {"categories": [
          {"category": "Common", "label": "grey", "tint": "#A8B0BE", "growth": 1.0, "standWeight": 6, "poolCopies": 6},
          {"category": "Rare", "label": "blue", "tint": "#4A90FF", "growth": 1.08, "standWeight": 4, "poolCopies": 5},
          {"category": "Epic", "label": "purple", "tint": "#A856F0", "growth": 1.16, "standWeight": 3, "poolCopies": 4},
          {"category": "Legendary", "label": "orange", "tint": "#FFA028", "growth": 1.26, "standWeight": 2, "poolCopies": 3},
          {"category": "Mythic", "label": "red", "tint": "#F03E3E", "growth": 1.36, "standWeight": 1, "poolCopies": 3},
          {"category": "Secret", "label": "#FF69B4", "tint": "#FF69B4", "growth": 1.46, "standWeight": 1, "poolCopies": 3}
          EXTRA
        ]}
        """;

    [Fact]
    public void The_shipped_files_load_without_a_word_and_cover_everything_the_game_asks_for()
    {
        using var log = new LogScope();
        var categories = CategoryTable.LoadFile(CategoryTable.DefaultPath);
        var recipes = AccessoryRecipes.LoadFile(AccessoryRecipes.DefaultPath);
        var presets = ParticlePresets.LoadFile(ParticlePresets.DefaultPath);

        // Covers all three loads at once: a single warning from any of the files fails the test.
        Assert.Empty(log.Entries);
        foreach (var kind in Enum.GetValues<AccessoryKind>()) Assert.True(recipes.Has(kind), $"no recipe for {kind}");
        foreach (var name in ParticlePresets.Used) Assert.True(presets.Has(name), $"no preset {name}");
        // A category missing from the file, or refused, would return the shared Fallback object,
        // so being a different object shows that it has an entry of its own.
        foreach (var c in Enum.GetValues<Category>()) Assert.NotSame(CategoryStyle.Fallback, categories.Of(c));
        Assert.Equal(4, presets[ParticlePresets.Confetti].Colors.Length);
    }

    [Fact]
    public void Stand_weights_and_pool_copies_fall_with_rarity()
    {
        var all = Enum.GetValues<Category>();
        // Starts at 1 so that each category is compared with the one just below it.
        for (int i = 1; i < all.Length; i++)
        {
            // Weights and pool copies may be equal between neighbours, but growth must rise
            // strictly, so two categories cannot share a body scale.
            Assert.True(BrainrotSetup.StandWeight(all[i]) <= BrainrotSetup.StandWeight(all[i - 1]), $"{all[i]} stands more often than {all[i - 1]}");
            Assert.True(BrainrotSetup.StandPoolCopies(all[i]) <= BrainrotSetup.StandPoolCopies(all[i - 1]));
            Assert.True(CategoryTable.Shipped.Of(all[i]).Growth > CategoryTable.Shipped.Of(all[i - 1]).Growth);
        }
        Assert.Equal((6, 1), (BrainrotSetup.StandWeight(Category.Common), BrainrotSetup.StandWeight(Category.Secret)));
        // The cast gives a number that names no category; the lookup answers with the fallback and
        // does not throw.
        Assert.Equal(CategoryStyle.Fallback, CategoryTable.Shipped.Of((Category)9));
    }

    /// <summary>
    /// Each row spoils the Epic entry in one way and names the words the warning must contain.
    /// Weights and copies are limited to 0 to 50, so -2 is refused, while growth has to be above 0,
    /// so 0 itself is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"category": "Epic", "label": "purple", "tint": "#A856F0", "colour": "red"}""", "Epic", "unknown field 'colour'")]
    [InlineData("""{"category": "Epic", "label": "purplish", "tint": "#A856F0"}""", "Epic", "label colour 'purplish' is not a colour")]
    [InlineData("""{"category": "Epic", "label": "purple", "tint": "#A856F"}""", "Epic", "tint '#A856F' is not a colour")]
    [InlineData("""{"category": "Epic", "label": "purple", "tint": "#A856F0", "standWeight": -2}""", "Epic", "stand weight must be 0 to 50 (got -2)")]
    [InlineData("""{"category": "Epic", "label": "purple", "tint": "#A856F0", "poolCopies": -1}""", "Epic", "pool copies must be 0 to 50 (got -1)")]
    [InlineData("""{"category": "Epic", "label": "purple", "tint": "#A856F0", "growth": 0}""", "Epic", "growth must be above 0")]
    [InlineData("""{"category": "Epic", "label": "purple", "tint": "#A856F0", "flair": [{"piece": "Comet", "colors": ["red"]}]}""", "Epic", "unknown flair piece 'Comet'")]
    [InlineData("""{"category": "Epic", "label": "purple", "tint": "#A856F0", "standWeight": "lots"}""", "Epic", "malformed value at standWeight")]
    public void A_broken_category_entry_gets_one_warning_and_its_category_the_fallback(string broken, string who, string fault)
    {
        // The sound Epic entry is replaced by the broken one.
        string text = SoundCategories.Replace(
            """{"category": "Epic", "label": "purple", "tint": "#A856F0", "growth": 1.16, "standWeight": 3, "poolCopies": 4}""", broken).Replace("EXTRA", "");
        using var log = new LogScope();
        var table = CategoryTable.Parse(text, "fixture.json");

        // A single entry also shows that the refused category is not reported a second time as
        // missing from the file.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"{who}\"", line.Message);
        Assert.Contains(fault, line.Message);
        Assert.Contains("fixture.json", line.Message);
        // The whole entry is dropped, not just the bad field: with a faulty tint, the valid label
        // "purple" is lost too.
        Assert.Same(CategoryStyle.Fallback, table.Of(Category.Epic));
        Assert.Equal(("blue", 4), (table.Of(Category.Rare).LabelColor, table.Of(Category.Rare).StandWeight));
    }

    /// <summary>
    /// The second row repeats Rare with the label green and weight 9. The first entry wins, so Rare
    /// must still read blue and 4.
    /// </summary>
    [Theory]
    [InlineData(""", {"category": "Uncommon", "label": "green", "tint": "#00FF00"}""", "Uncommon", "unknown category 'Uncommon'")]
    [InlineData(""", {"category": "Rare", "label": "green", "tint": "#00FF00", "standWeight": 9}""", "Rare", "category is already used")]
    public void An_extra_entry_that_is_unknown_or_repeated_is_skipped_and_the_sound_ones_stand(string extra, string who, string fault)
    {
        using var log = new LogScope();
        var table = CategoryTable.Parse(SoundCategories.Replace("EXTRA", extra), "fixture.json");

        // Only the extra entry is reported; the six sound ones before it give no warning of their
        // own.
        var line = Assert.Single(log.Entries);
        Assert.Contains($"\"{who}\"", line.Message);
        Assert.Contains(fault, line.Message);
        Assert.Equal(("blue", 4), (table.Of(Category.Rare).LabelColor, table.Of(Category.Rare).StandWeight));
    }

    [Fact]
    public void A_category_the_file_leaves_out_is_named_once_and_takes_the_fallback()
    {
        // The entry is removed together with its trailing comma, so the JSON stays valid and the
        // only thing wrong is the missing category.
        string text = SoundCategories.Replace(
            """{"category": "Mythic", "label": "red", "tint": "#F03E3E", "growth": 1.36, "standWeight": 1, "poolCopies": 3},""", "").Replace("EXTRA", "");
        using var log = new LogScope();
        var table = CategoryTable.Parse(text, "fixture.json");

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Mythic", line.Message);
        // Being left out ends in the same shared fallback as being broken, whose label colour is
        // white.
        Assert.Same(CategoryStyle.Fallback, table.Of(Category.Mythic));
        Assert.Equal("white", table.Of(Category.Mythic).LabelColor);
    }

    [Fact]
    public void An_unreadable_category_file_is_one_error_and_every_category_falls_back()
    {
        using var log = new LogScope();
        // The text stops inside the array, so the JSON cannot be read at all.
        var table = CategoryTable.Parse("{\"categories\": [", "fixture.json");

        // One error stands for the whole file; the six categories that end up without an entry are
        // not listed one by one.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        foreach (var c in Enum.GetValues<Category>()) Assert.Same(CategoryStyle.Fallback, table.Of(c));
    }

    [Fact]
    public void Icons_and_sizes_follow_the_table_the_catalogue_is_given()
    {
        // Common swapped to a red badge and double height: the same entry comes out red and taller.
        string text = SoundCategories.Replace("""{"category": "Common", "label": "grey", "tint": "#A8B0BE", "growth": 1.0,""",
            """{"category": "Common", "label": "grey", "tint": "#FF0000", "growth": 2.0,""").Replace("EXTRA", "");
        var table = CategoryTable.Parse(text, "fixture.json");
        string file = CatalogueText.File(CatalogueText.Entry("Plain"));
        // Parsed without a table, so the shipped one applies. Icon painting stays at its default
        // here because the badge colour is read below.
        var shipped = BrainrotCatalogue.Parse(file, "fixture.json").Find("Plain")!;
        var swapped = BrainrotCatalogue.Parse(file, "fixture.json", categories: table).Find("Plain")!;

        // The point is in the middle of the badge's top edge, where the model does not cover the
        // category colour.
        var edge = swapped.Icon!.GetPixel(64, 7);
        Assert.True(edge.R > edge.B + 0.3f, $"the badge should be red, got {edge}");
        // The ratio is 2.0 to the shipped growth for Common, so this line also depends on that
        // growth being 1.0. Changing the shipped value means changing the factor here.
        Assert.Equal(shipped.Model.Height * 2f, swapped.Model.Height, 3);
    }

    /// <summary>
    /// One sound recipe for tests to build on. Its group runs once per side, so the single cone is
    /// made twice: with side at -1 its X is cx - k*0.26, with side at 1 it is cx + k*0.26. Numbers
    /// may be plain or formulas in quotes.
    /// </summary>
    private const string SoundRecipes = """
        {"accessories": [
          {"kind": "Horns", "color": "#F3E9D2", "groups": [{"sides": [-1, 1], "pieces": [
            {"shape": "Cone", "size": ["k*0.18", "k*0.44", 0], "at": ["cx + side*k*0.26", "top - k*0.14", "cz"]}]}]}
          EXTRA
        ]}
        """;

    /// <summary>
    /// Most rows break a Cap recipe at a different stage: a name, a function's argument count, a
    /// vector's length, a colour, the pivot names for two sides, a redefined built-in or an unknown
    /// field. The last two have a kind that is unknown or already taken.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": "Cap", "groups": [{"pieces": [{"shape": "Box", "size": ["kk", 1, 1], "at": [0, 0, 0]}]}]}""", "Cap", "unknown name 'kk'")]
    [InlineData("""{"kind": "Cap", "groups": [{"pieces": [{"shape": "Box", "size": ["max(k)", 1, 1], "at": [0, 0, 0]}]}]}""", "Cap", "max takes 2 values")]
    [InlineData("""{"kind": "Cap", "groups": [{"pieces": [{"shape": "Box", "size": [1, 1], "at": [0, 0, 0]}]}]}""", "Cap", "size needs 3 numbers")]
    [InlineData("""{"kind": "Cap", "groups": [{"pieces": [{"shape": "Box", "size": [1, 1, 1], "at": [0, 0, 0], "color": "blu"}]}]}""", "Cap", "colour 'blu' is not a colour")]
    [InlineData("""{"kind": "Cap", "groups": [{"sides": [-1, 1], "pivot": {"names": ["One"], "at": [0, 0, 0], "axis": "X", "motion": "Step"}, "pieces": [{"shape": "Box", "size": [1, 1, 1], "at": [0, 0, 0]}]}]}""", "Cap", "pivot needs 2 names")]
    [InlineData("""{"kind": "Cap", "let": ["top = 1"], "groups": []}""", "Cap", "'top' is a built-in name")]
    [InlineData("""{"kind": "Cap", "groups": [{"pieces": [{"shape": "Box", "size": [1, 1, 1], "at": [0, 0, 0], "sparkle": true}]}]}""", "Cap", "unknown field")]
    [InlineData("""{"kind": "Sombrero", "groups": []}""", "Sombrero", "unknown accessory 'Sombrero'")]
    [InlineData("""{"kind": "Horns", "groups": []}""", "Horns", "kind is already used")]
    public void A_broken_recipe_gets_one_warning_naming_it_and_adds_nothing(string broken, string who, string fault)
    {
        using var log = new LogScope();
        var recipes = AccessoryRecipes.Parse(SoundRecipes.Replace("EXTRA", ", " + broken), "fixture.json");

        // Every kind but Horns is missing too; those warnings name the kinds the fixture leaves out.
        var lines = log.Entries.Where(e => e.Message.Contains("skipped")).ToList();
        // Exactly one "skipped" line, so a recipe is refused once however deep in it the fault
        // lies.
        var line = Assert.Single(lines);
        Assert.Contains($"\"{who}\"", line.Message);
        Assert.Contains(fault, line.Message);
        // A kind whose recipe was refused must not be reported again as having none; the semicolon
        // ties the match to the end of the kind's name.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains($"no recipe for {who};"));
        Assert.False(recipes.Has(AccessoryKind.Cap));
        // Holds for the repeated Horns row as well: the second entry is refused and the first one
        // stays.
        Assert.True(recipes.Has(AccessoryKind.Horns));
    }

    [Fact]
    public void A_kind_without_a_recipe_leaves_its_wearers_bare_and_the_rest_intact()
    {
        using var log = new LogScope();
        var recipes = AccessoryRecipes.Parse(SoundRecipes.Replace("EXTRA", ""), "fixture.json");
        // One entry for each kind without a recipe, hence the number of kinds less one for Horns.
        Assert.Equal(Enum.GetValues<AccessoryKind>().Length - 1, log.Entries.Count);
        Assert.Contains(log.Entries, e => e.Message.Contains("no recipe for Cape"));

        // Writes the same look each time apart from the accessory, so the shape counts below can
        // be compared directly.
        string look(string acc) => $$"""{"main": "#FFCC00", "accent": "#3366FF", "body": {"shape": "Sphere", "size": [1, 0.8, 1]}, "accessories": [{{acc}}]}""";
        var catalogue = BrainrotCatalogue.Parse(CatalogueText.File(
            CatalogueText.Entry("Bare", look: look("")),
            CatalogueText.Entry("Horned", look: look("""{"kind": "Horns"}""")),
            CatalogueText.Entry("Caped", look: look("""{"kind": "Cape"}"""))), "fixture.json", paintIcons: false, accessories: recipes);
        int bare = catalogue.Find("Bare")!.Model.Primitives.Length;
        // One cone on each of two sides makes two more shapes than the bare model.
        Assert.Equal(bare + 2, catalogue.Find("Horned")!.Model.Primitives.Length);
        // The entry is still in the catalogue and its model is built; the accessory simply adds no
        // shapes.
        Assert.Equal(bare, catalogue.Find("Caped")!.Model.Primitives.Length);
    }

    /// <summary>
    /// The rows are chosen so that a wrong order gives another number: 2 - 3 - 4 would be 3 if
    /// grouped from the right, and 8/2/2 would be 8. In the last but one, if(0, 1, 2) takes its
    /// third value, 2, and not(0) is true, so the second part gives 10 and the sum is 12.
    /// </summary>
    [Theory]
    [InlineData("1 + 2*3", 7f)]
    [InlineData("(1 + 2)*3", 9f)]
    [InlineData("2 - 3 - 4", -5f)]
    [InlineData("8/2/2", 2f)]
    [InlineData("-2*3 + 1", -5f)]
    [InlineData("3 - -2", 5f)]
    [InlineData("max(1, 2) - min(3, 4)", -1f)]
    [InlineData("if(0, 1, 2) + if(not(0), 10, 20)", 12f)]
    [InlineData("1.5e1", 15f)]
    public void Formulas_keep_the_usual_order_of_operations(string text, float expected)
    {
        var node = new FormulaScope().Compile(text);
        // The array has one slot for each measure a recipe may name. These formulas name none, so
        // its zeros do not affect the results.
        Assert.Equal(expected, node.Eval(new float[RecipeMeasures.Names.Length], default));
    }

    /// <summary>
    /// Covers input that ends too early, leftover input after a complete value, an unclosed
    /// bracket, an unknown function, empty text and a number too large for a float. Compile itself
    /// must throw; the formula is not evaluated.
    /// </summary>
    [Theory]
    [InlineData("1 +")]
    [InlineData("1 2")]
    [InlineData("(1 + 2")]
    [InlineData("wobble(1)")]
    [InlineData("")]
    [InlineData("1e999")]
    public void A_malformed_formula_is_refused_with_a_reason(string text) =>
        Assert.Throws<FormatException>(() => new FormulaScope().Compile(text));

    /// <summary>
    /// Each row breaks the Coins preset in one field. A burst count of 0 is refused because at
    /// least 1 is needed.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "Coins", "colors": ["#FFD626"], "burstCount": 0}""", "burst count must be 1")]
    [InlineData("""{"name": "Coins", "colors": ["gilded"]}""", "colour 'gilded' is not a colour")]
    [InlineData("""{"name": "Coins", "colors": ["#FFD626"], "lifetime": -1}""", "lifetime must be above 0")]
    [InlineData("""{"name": "Coins", "colors": ["#FFD626"], "spin": 3}""", "unknown field 'spin'")]
    public void A_broken_preset_gets_one_warning_and_plays_the_fallback(string broken, string fault)
    {
        // Confetti comes first and is sound, so the test can tell a refused entry from a refused
        // file.
        string text = $$"""{"particles": [{"name": "Confetti", "colors": ["#FF5999"], "burstCount": 12}, {{broken}}]}""";
        using var log = new LogScope();
        var presets = ParticlePresets.Parse(text, "fixture.json");

        var line = Assert.Single(log.Entries);
        Assert.Contains("\"Coins\"", line.Message);
        Assert.Contains(fault, line.Message);
        // Looking up the refused preset returns the shared fallback object, so a caller still gets
        // something to play.
        Assert.Same(ParticlePreset.Fallback, presets[ParticlePresets.Coins]);
        // The sound neighbour keeps the count it was given in the file.
        Assert.Equal(12, presets[ParticlePresets.Confetti].BurstCount);
    }
}
