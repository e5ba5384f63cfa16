using System.Diagnostics;
using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Every kind of brainrot the game knows, read from "Content/brainrots.json". A broken entry is skipped with
/// one warning that names it and says what is wrong; an unreadable file gives one error and an empty catalogue.
/// Either way the game goes on. Records, templates and icons are made once, at load.
/// </summary>
public sealed class BrainrotCatalogue
{
    public const string FileName = "brainrots.json";
    private const string Tag = "Brainrot catalogue";

    private static readonly DataFormat<BrainrotEntry> Format = new(Tag, "brainrots", "name", e => e.Name!,
        e => EntryCheck.Problem(e, out _, out _), "no brainrots loaded");

    private static readonly Lazy<BrainrotCatalogue> ShippedCatalogue = new(() => LoadFile(DefaultPath));

    private readonly List<BrainrotKind> kinds = new();
    private readonly Dictionary<string, BrainrotKind> byName = new(StringComparer.Ordinal);

    private BrainrotCatalogue(string source, CategoryTable? categories, AccessoryRecipes? accessories)
    {
        Source = source;
        Categories = categories ?? CategoryTable.Shipped;
        Accessories = accessories ?? AccessoryRecipes.Shipped;
    }

    /// <summary>Where the shipped catalogue sits beside the game.</summary>
    public static string DefaultPath => DataFile.PathOf(FileName);

    /// <summary>The shipped catalogue, loaded on first use and kept for the life of the process.</summary>
    public static BrainrotCatalogue Shipped => ShippedCatalogue.Value;

    /// <summary>File or text the catalogue came from, for log lines.</summary>
    public string Source { get; }

    public IReadOnlyList<BrainrotKind> Kinds => kinds;

    /// <summary>The category tunables the models and icons were made with.</summary>
    public CategoryTable Categories { get; }

    /// <summary>The accessory recipes the models were made with.</summary>
    public AccessoryRecipes Accessories { get; }

    public int Count => kinds.Count;

    /// <summary>Milliseconds spent painting the icons at load.</summary>
    public double IconMilliseconds { get; private set; }

    /// <summary>
    /// Adds the gameplay parts (controller, trigger, agent, label) to every brainrot a template builds, after its
    /// model. Read at each build, so it may be set after loading. Receives the root and its record. The catalogue is
    /// shared content, but its hook belongs to the running app (<see cref="GameServices"/>): a later host starts
    /// without the hook an earlier one set.
    /// </summary>
    public Action<SceneObject, BrainRotData>? Decorate
    {
        get => GameServices.Current.DecorateHookOf(this);
        set => GameServices.Current.SetDecorateHook(this, value);
    }

    public BrainrotKind? Find(string? displayName) =>
        displayName is not null && byName.TryGetValue(displayName, out var kind) ? kind : null;

    /// <summary>Templates carrying <paramref name="label"/>, in catalogue order (the order of a load by label).</summary>
    public void TemplatesWithLabel(string label, List<Template> results)
    {
        for (int i = 0; i < kinds.Count; i++)
            if (kinds[i].Template.HasLabel(label)) results.Add(kinds[i].Template);
    }

    public static BrainrotCatalogue LoadFile(string path, CategoryTable? categories = null, AccessoryRecipes? accessories = null)
    {
        var catalogue = new BrainrotCatalogue(path, categories, accessories);
        if (DataFile.Load(path, Format) is { } entries) catalogue.Build(entries, paintIcons: true);
        if (catalogue.Count > 0)
            Log.Info($"{Tag}: {catalogue.Count} kinds from '{path}', icons painted in {catalogue.IconMilliseconds:0} ms.");
        return catalogue;
    }

    /// <summary>Reads a catalogue from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static BrainrotCatalogue Parse(string json, string source = FileName, bool paintIcons = true, CategoryTable? categories = null,
        AccessoryRecipes? accessories = null)
    {
        var catalogue = new BrainrotCatalogue(source, categories, accessories);
        if (DataFile.Parse(json, source, Format) is { } entries) catalogue.Build(entries, paintIcons);
        return catalogue;
    }

    private void Build(List<BrainrotEntry> entries, bool paintIcons)
    {
        for (int i = 0; i < entries.Count; i++) Add(entries[i]);
        if (paintIcons) PaintIcons();
    }

    private void Add(BrainrotEntry entry)
    {
        EntryCheck.TryEnum<Category>(entry.Category, out var category);
        var tier = Tier.Default;
        if (entry.Tier is not null) EntryCheck.TryEnum(entry.Tier, out tier);
        var model = BrainrotModelBuilder.Build(entry, Categories.Of(category), tier, Accessories);
        var data = new BrainRotData
        {
            brainRotPrice = entry.Price,
            moneyGeneratedPerSecond = entry.Income,
            Selling_price = entry.Price / 2,
            displayName = entry.Name!,
            tier = tier,
            category = category,
        };
        var kind = new BrainrotKind(entry, data, model, entry.Label ?? category.ToString());
        data.brainRotPrefab = BrainrotTemplates.CreateTemplate(kind, this);
        kinds.Add(kind);
        byName.Add(kind.DisplayName, kind);
    }

    private void PaintIcons()
    {
        var watch = Stopwatch.StartNew();
        // Icons are independent of each other; each worker keeps its own painter and buffers.
        var pictures = new Picture[kinds.Count];
        Parallel.For(0, kinds.Count, () => new IconPainter(), (i, _, painter) =>
        {
            pictures[i] = painter.Paint(kinds[i].Model, Categories.Of(kinds[i].Data.category).Tint, kinds[i].DisplayName);
            return painter;
        }, _ => { });
        for (int i = 0; i < kinds.Count; i++) kinds[i].Data.icon = pictures[i];
        IconMilliseconds = watch.Elapsed.TotalMilliseconds;
    }
}
