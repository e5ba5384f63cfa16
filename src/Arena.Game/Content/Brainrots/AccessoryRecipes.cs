using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// How every accessory kind is built, read from "Content/accessories.json". A broken recipe is skipped with one
/// warning naming it and saying what is wrong; a kind without a sound recipe adds nothing to the models that
/// wear it, and a kind the file leaves out gets one warning of its own. An unreadable file gives one error.
/// </summary>
public sealed class AccessoryRecipes
{
    public const string FileName = "accessories.json";
    private const string Tag = "Accessory recipes";

    private static readonly DataFormat<AccessoryRecipeEntry> Format = new(Tag, "accessories", "kind", e => e.Kind!, Problem,
        "no accessory will show");

    private static readonly Lazy<AccessoryRecipes> ShippedRecipes = new(() => LoadFile(DefaultPath));

    private readonly AccessoryRecipe[] byKind;
    private readonly bool[] given;

    private AccessoryRecipes(AccessoryRecipe[] byKind, bool[] given)
    {
        this.byKind = byKind;
        this.given = given;
    }

    public static string DefaultPath => DataFile.PathOf(FileName);

    /// <summary>The shipped recipes, loaded on first use and kept for the life of the process.</summary>
    public static AccessoryRecipes Shipped => ShippedRecipes.Value;

    internal AccessoryRecipe Of(AccessoryKind kind) => byKind[(int)kind];

    /// <summary>Whether <paramref name="kind"/> has a sound recipe.</summary>
    public bool Has(AccessoryKind kind) => given[(int)kind];

    public static AccessoryRecipes LoadFile(string path)
    {
        var skipped = new List<string>();
        return Build(DataFile.Load(path, Format, skipped), skipped, path);
    }

    public static AccessoryRecipes Parse(string json, string source = FileName)
    {
        var skipped = new List<string>();
        return Build(DataFile.Parse(json, source, Format, skipped), skipped, source);
    }

    private static AccessoryRecipes Build(List<AccessoryRecipeEntry>? entries, List<string> skipped, string source)
    {
        var kinds = Enum.GetValues<AccessoryKind>();
        var byKind = new AccessoryRecipe[kinds.Length];
        for (int i = 0; i < kinds.Length; i++) byKind[i] = AccessoryRecipe.Empty(kinds[i]);
        var given = new bool[kinds.Length];
        if (entries is null) return new AccessoryRecipes(byKind, given);
        foreach (var e in entries)
        {
            var recipe = AccessoryRecipe.Compile(e);
            byKind[(int)recipe.Kind] = recipe;
            given[(int)recipe.Kind] = true;
        }
        for (int i = 0; i < kinds.Length; i++)
            if (!given[i] && !skipped.Contains(kinds[i].ToString()))
                Log.Warning($"{Tag}: '{source}' has no recipe for {kinds[i]}; it will not show.");
        return new AccessoryRecipes(byKind, given);
    }

    private static string? Problem(AccessoryRecipeEntry e)
    {
        try
        {
            AccessoryRecipe.Compile(e);
            return null;
        }
        catch (FormatException x)
        {
            return x.Message;
        }
    }
}
