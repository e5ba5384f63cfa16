/*
 * Checks how BrainrotCatalogue turns JSON text into kinds, each with a data record, a template and
 * an icon. Two tests hold the shipped file to its rules on coverage, price order and payback,
 * while the others parse small texts put together with CatalogueText. The log is captured around a
 * load because its result has two halves: the kinds that were kept and the lines that explain what
 * was dropped.
 */
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Tests.Content;

/// <summary>Loading the catalogue: the shipped file is sound, broken entries are skipped one line each, a bad file empties it.</summary>
[Collection("Game")]
public sealed class BrainrotCatalogueTests
{
    [Fact]
    public void Shipped_catalogue_loads_cleanly_and_covers_every_category_and_tier()
    {
        BrainrotCatalogue catalogue;
        // The scope covers the load alone, so a message logged by the later checks cannot be
        // mistaken for a loading fault.
        using (var log = new LogScope())
        {
            catalogue = BrainrotCatalogue.LoadFile(BrainrotCatalogue.DefaultPath);
            Assert.Equal(0, log.Lines.Count(LogLevel.Warning));
            Assert.Equal(0, log.Lines.Count(LogLevel.Error));
        }

        Assert.True(catalogue.Count >= 30, $"only {catalogue.Count} kinds");
        var categories = new HashSet<Category>();
        var tiers = new HashSet<Tier>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Starting values at the far ends let the first kind replace both, whatever its price.
        long cheapest = long.MaxValue, dearest = 0;
        foreach (var kind in catalogue.Kinds)
        {
            var d = kind.Data;
            // Add returns false for a name already in the set, which makes it the duplicate check.
            // The comparison is ordinal, so names differing in case count as different.
            Assert.True(names.Add(d.displayName), $"'{d.displayName}' appears twice");
            categories.Add(d.category);
            tiers.Add(d.tier);
            Assert.True(d.brainRotPrice > 0 && d.moneyGeneratedPerSecond > 0, d.displayName);
            cheapest = Math.Min(cheapest, d.brainRotPrice);
            dearest = Math.Max(dearest, d.brainRotPrice);

            // The record, its template and its icon point at each other, and the template loads by its category.
            Assert.Same(kind.Template, d.brainRotPrefab);
            Assert.Same(d, kind.Template.Data);
            Assert.Equal(d.displayName, kind.Template.Name);
            Assert.True(kind.Template.HasLabel(d.category.ToString()), $"{d.displayName} lacks its category label");
            Assert.NotNull(d.icon);
            // Looking a kind up by name must give the very object in the list, not an equal one.
            Assert.Same(kind, catalogue.Find(d.displayName));
        }
        // Every category and tier has to be used by at least one kind, so removing the last kind
        // of a category from the shipped file fails here.
        Assert.Equal(6, categories.Count);
        Assert.Equal(4, tiers.Count);
        // The cheapest price is pinned exactly while the dearest has just a lower bound, so dearer
        // kinds can be added but the entry price cannot move unnoticed.
        Assert.Equal(100, cheapest);
        Assert.True(dearest >= 1_000_000_000, $"dearest is only {dearest}");
    }

    [Fact]
    public void Shipped_prices_climb_with_rarity_and_every_brainrot_pays_for_itself_within_a_minute()
    {
        var catalogue = BrainrotCatalogue.Shipped;
        // Both arrays are indexed by the category's numeric value, which relies on the enum
        // running from 0 to 5 in order of rarity. Reordering it changes what this test compares.
        var dearestOf = new long[6];
        var cheapestOf = new long[6];
        // Without this the minimum would stay at 0. A category with no kinds keeps the maximum and
        // passes the comparison below, so its absence is caught by the coverage test instead.
        Array.Fill(cheapestOf, long.MaxValue);
        foreach (var kind in catalogue.Kinds)
        {
            var d = kind.Data;
            int c = (int)d.category;
            dearestOf[c] = Math.Max(dearestOf[c], d.brainRotPrice);
            cheapestOf[c] = Math.Min(cheapestOf[c], d.brainRotPrice);
            // The cast comes before the division to keep the fraction: 121 / 2 is 60.5 and fails,
            // whereas integer division would give 60 and pass. The result is in seconds, and under
            // 20 is refused as well as over 60.
            double payback = (double)d.brainRotPrice / d.moneyGeneratedPerSecond;
            Assert.InRange(payback, 20.0, 60.0);
        }
        // Each category is compared with the one just below it, so the loop starts at 1. Price
        // ranges may not overlap or even touch, since the comparison is strict.
        for (int c = 1; c < 6; c++)
            Assert.True(cheapestOf[c] > dearestOf[c - 1], $"{(Category)c} starts below the dearest {(Category)(c - 1)}");
    }

    /// <summary>
    /// Each case gives the broken entry, the name the warning must use and a piece of the reason.
    /// The categories "3" and "Rare, Common" are there because .NET enum parsing would accept a
    /// number or a comma-separated list. The price 3000000000 is above the 32-bit limit of
    /// 2,147,483,647, so it counts as malformed rather than too dear. The entry without a name is
    /// identified by its position instead.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "Dup", "category": "Common", "price": 10, "income": 1, "look": LOOK}""", "Dup", "already used")]
    [InlineData("""{"name": "Freebie", "category": "Common", "price": 0, "income": 1, "look": LOOK}""", "Freebie", "price must be positive (got 0)")]
    [InlineData("""{"name": "Drain", "category": "Rare", "price": 10, "income": -5, "look": LOOK}""", "Drain", "income must be positive (got -5)")]
    [InlineData("""{"name": "Odd", "category": "Uncommon", "price": 10, "income": 1, "look": LOOK}""", "Odd", "unknown category 'Uncommon'")]
    [InlineData("""{"name": "Numbered", "category": "3", "price": 10, "income": 1, "look": LOOK}""", "Numbered", "unknown category '3'")]
    [InlineData("""{"name": "Mixed", "category": "Rare, Common", "price": 10, "income": 1, "look": LOOK}""", "Mixed", "unknown category 'Rare, Common'")]
    [InlineData("""{"name": "Shiny", "category": "Epic", "tier": "Platinum", "price": 10, "income": 1, "look": LOOK}""", "Shiny", "unknown tier 'Platinum'")]
    [InlineData("""{"name": "Huge", "category": "Common", "price": 3000000000, "income": 1, "look": LOOK}""", "Huge", "malformed value at price")]
    [InlineData("""{"name": "Faceless", "category": "Common", "price": 10, "income": 1}""", "Faceless", "no look")]
    [InlineData("""{"name": "Bodiless", "category": "Common", "price": 10, "income": 1, "look": {"main": "#fff", "accent": "#000"}}""", "Bodiless", "no body")]
    [InlineData("""{"name": "Wordy", "category": "Common", "price": 10, "income": 1, "look": {"main": "#fff", "accent": "#000", "body": {"shape": "Sphere", "size": "big"}}}""", "Wordy", "malformed value at look.body.size")]
    [InlineData("""{"name": "Flat", "category": "Common", "price": 10, "income": 1, "look": {"main": "#fff", "accent": "#000", "body": {"shape": "Plane", "size": [1, 1, 1]}}}""", "Flat", "shape 'Plane'")]
    [InlineData("""{"name": "Twod", "category": "Common", "price": 10, "income": 1, "look": {"main": "#fff", "accent": "#000", "body": {"shape": "Box", "size": [1, 1]}}}""", "Twod", "size needs 3 numbers (got 2)")]
    [InlineData("""{"name": "Giant", "category": "Common", "price": 10, "income": 1, "look": {"main": "#fff", "accent": "#000", "body": {"shape": "Box", "size": [1, 90, 1]}}}""", "Giant", "at most 6 (got 90)")]
    [InlineData("""{"name": "Blurry", "category": "Common", "price": 10, "income": 1, "look": {"main": "blu", "accent": "#000", "body": {"shape": "Box", "size": [1, 1, 1]}}}""", "Blurry", "main colour 'blu'")]
    [InlineData("""{"name": "Typo", "category": "Common", "price": 10, "income": 1, "look": {"main": "#fff", "accent": "#000", "colour": "#f00", "body": {"shape": "Box", "size": [1, 1, 1]}}}""", "Typo", "unknown field 'look.colour'")]
    [InlineData("""{"name": "Hatty", "category": "Common", "price": 10, "income": 1, "look": {"main": "#fff", "accent": "#000", "body": {"shape": "Box", "size": [1, 1, 1]}, "accessories": [{"kind": "Sombrero"}]}}""", "Hatty", "unknown accessory 'Sombrero'")]
    [InlineData("""{"name": "Floaty", "category": "Common", "price": 10, "income": 1, "look": {"main": "#fff", "accent": "#000", "body": {"shape": "Box", "size": [1, 1, 1]}, "parts": [{"shape": "Box", "size": [1, 1, 1], "on": "head", "at": [0, 1, 0]}]}}""", "Floaty", "no head")]
    [InlineData("""{"category": "Common", "price": 10, "income": 1, "look": LOOK}""", "entry 2", "no name")]
    public void A_broken_entry_is_skipped_with_one_warning_naming_it_and_the_fault(string broken, string who, string fault)
    {
        // The broken entry sits between two sound ones, which makes it entry 2 and shows that
        // reading goes on after it. LOOK stands in for a valid look, so those cases fail for their
        // own fault and not for a missing look.
        string text = CatalogueText.File(CatalogueText.Entry("Dup"), broken.Replace("LOOK", CatalogueText.SoundLook), CatalogueText.Entry("Keeper"));
        using var log = new LogScope();
        var catalogue = BrainrotCatalogue.Parse(text, "fixture.json", paintIcons: false);

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(who, line.Message);
        Assert.Contains(fault, line.Message);
        Assert.Contains("fixture.json", line.Message);
        Assert.Equal(new[] { "Dup", "Keeper" }, Names(catalogue));
        // In the duplicate case the rejected entry has price 10, so 500 proves that the earlier
        // entry was kept and not overwritten.
        Assert.Equal(500, catalogue.Find("Dup")!.Data.brainRotPrice);
    }

    [Fact]
    public void Several_broken_entries_each_get_their_own_line_and_the_sound_ones_all_load()
    {
        // Seven entries go in: the first and last are sound, and the five between them each have a
        // different fault. The second "First" has price 999 so that the two can be told apart.
        string text = CatalogueText.File(
            CatalogueText.Entry("First"),
            CatalogueText.Entry("First", price: 999),
            CatalogueText.Entry("Zero", price: 0),
            CatalogueText.Entry("Minus", income: -1),
            CatalogueText.Entry("Nowhere", category: "Legendaryish"),
            CatalogueText.Entry("Lumpy", look: """{"main": "#fff", "accent": "#000", "body": {"shape": "Blob", "size": [1, 1, 1]}}"""),
            CatalogueText.Entry("Second", category: "Secret", tier: "Rainbow", price: 2_000_000_000, income: 40_000_000));
        using var log = new LogScope();
        var catalogue = BrainrotCatalogue.Parse(text, "fixture.json");

        Assert.Equal(new[] { "First", "Second" }, Names(catalogue));
        Assert.Equal(500, catalogue.Find("First")!.Data.brainRotPrice);
        var lines = log.Entries;
        Assert.Equal(5, lines.Count);
        // Warnings are matched by index, so they must come in file order. Positions count from 1
        // and include skipped entries, which is why the first fault is entry 2.
        string[] who = { "entry 2 \"First\"", "entry 3 \"Zero\"", "entry 4 \"Minus\"", "entry 5 \"Nowhere\"", "entry 6 \"Lumpy\"" };
        for (int i = 0; i < who.Length; i++)
        {
            Assert.Equal(LogLevel.Warning, lines[i].Level);
            Assert.Contains(who[i], lines[i].Message);
        }
        var second = catalogue.Find("Second")!.Data;
        // The last value is the selling price, which the entry does not give: it comes out as half
        // of 2,000,000,000. The amounts are close to the 32-bit limit, so doubling the price on
        // the way would overflow.
        Assert.Equal((Category.Secret, Tier.Rainbow, 2_000_000_000, 40_000_000, 1_000_000_000), (second.category, second.tier, second.brainRotPrice, second.moneyGeneratedPerSecond, second.Selling_price));
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, plain text, valid JSON with an array at the top,
    /// and an object without the "brainrots" list. The last two parse as JSON, so a syntax check
    /// alone would let them through.
    /// </summary>
    [Theory]
    [InlineData("{\"brainrots\": [ {\"name\": \"Cut\", ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"kinds\": []}")]
    public void A_file_that_is_not_a_catalogue_gives_an_empty_one_and_one_error(string text)
    {
        using var log = new LogScope();
        var catalogue = BrainrotCatalogue.Parse(text, "fixture.json");

        Assert.Equal(0, catalogue.Count);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("fixture.json", line.Message);
    }

    [Fact]
    public void A_missing_file_gives_an_empty_catalogue_and_one_error_naming_it()
    {
        // The folder name is a new GUID and the folder is not created, so the file cannot exist
        // and nothing needs cleaning up.
        string path = Path.Combine(Path.GetTempPath(), "arena-catalogue-tests", Guid.NewGuid().ToString("N"), "brainrots.json");
        using var log = new LogScope();
        var catalogue = BrainrotCatalogue.LoadFile(path);

        Assert.Equal(0, catalogue.Count);
        // Lookup still works on the empty catalogue and gives null instead of throwing.
        Assert.Null(catalogue.Find("Pudding Plop"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message);
    }

    [Fact]
    public void Templates_come_out_by_label_in_file_order()
    {
        // Entry D has category Common but an explicit label Rare. It is expected under Rare and
        // not under Common, so a given label replaces the category as the default label.
        string text = CatalogueText.File(
            CatalogueText.Entry("A", category: "Rare"),
            CatalogueText.Entry("B", category: "Common"),
            CatalogueText.Entry("C", category: "Rare"),
            """{"name": "D", "category": "Common", "label": "Rare", "price": 5, "income": 1, "look": LOOK}""".Replace("LOOK", CatalogueText.SoundLook));
        var catalogue = BrainrotCatalogue.Parse(text, "fixture.json", paintIcons: false);
        var rare = new List<Template>();
        catalogue.TemplatesWithLabel("Rare", rare);
        var common = new List<Template>();
        catalogue.TemplatesWithLabel("Common", common);

        // Comparing sequences checks the order as well: A, C and D keep their file order although
        // B lies between them.
        Assert.Equal(new[] { "A", "C", "D" }, rare.ConvertAll(t => t.Name));
        Assert.Equal(new[] { "B" }, common.ConvertAll(t => t.Name));
    }

    /// <summary>
    /// Lists display names in the catalogue's own order, so tests comparing the result check which
    /// entries survived and their order together.
    /// </summary>
    private static string[] Names(BrainrotCatalogue catalogue)
    {
        var names = new string[catalogue.Count];
        for (int i = 0; i < names.Length; i++) names[i] = catalogue.Kinds[i].DisplayName;
        return names;
    }
}
