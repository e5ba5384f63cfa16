using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Arena.Engine;
using Arena.Game.Core;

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

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt field ("colour") is an authoring mistake worth a warning, not a silent default.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private static readonly Lazy<BrainrotCatalogue> ShippedCatalogue = new(() => LoadFile(DefaultPath));

    private readonly List<BrainrotKind> kinds = new();
    private readonly Dictionary<string, BrainrotKind> byName = new(StringComparer.Ordinal);

    private BrainrotCatalogue(string source) => Source = source;

    /// <summary>Where the shipped catalogue sits beside the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    /// <summary>The shipped catalogue, loaded on first use and kept for the life of the process.</summary>
    public static BrainrotCatalogue Shipped => ShippedCatalogue.Value;

    /// <summary>File or text the catalogue came from, for log lines.</summary>
    public string Source { get; }

    public IReadOnlyList<BrainrotKind> Kinds => kinds;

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

    public static BrainrotCatalogue LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{Tag}: cannot read '{path}' ({e.Message}); no brainrots loaded.");
            return new BrainrotCatalogue(path);
        }
        var catalogue = Parse(text, path);
        if (catalogue.Count > 0)
            Log.Info($"{Tag}: {catalogue.Count} kinds from '{path}', icons painted in {catalogue.IconMilliseconds:0} ms.");
        return catalogue;
    }

    /// <summary>Reads a catalogue from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static BrainrotCatalogue Parse(string json, string source = FileName, bool paintIcons = true)
    {
        var catalogue = new BrainrotCatalogue(source);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" at line {line + 1}" : "";
            Log.Error($"{Tag}: '{source}' is not valid JSON{where}; no brainrots loaded.");
            return catalogue;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("brainrots", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"{Tag}: '{source}' has no \"brainrots\" list; no brainrots loaded.");
                return catalogue;
            }
            int index = 0;
            foreach (var element in list.EnumerateArray())
            {
                index++;
                catalogue.TryAdd(element, index);
            }
        }
        if (paintIcons) catalogue.PaintIcons();
        return catalogue;
    }

    private void TryAdd(JsonElement element, int index)
    {
        string who = Describe(element, index);
        BrainrotEntry? entry;
        try
        {
            entry = element.Deserialize<BrainrotEntry>(Options);
        }
        catch (JsonException e)
        {
            string path = string.IsNullOrEmpty(e.Path) ? "" : e.Path.TrimStart('$', '.');
            bool unknown = e.Message.Contains("could not be mapped", StringComparison.Ordinal);
            Skip(who, unknown ? $"unknown field '{path}'" : path.Length == 0 ? "malformed entry" : $"malformed value at {path}");
            return;
        }
        if (entry is null)
        {
            Skip(who, "it is empty");
            return;
        }
        if (EntryCheck.Problem(entry, out var category, out var tier) is { } problem)
        {
            Skip(who, problem);
            return;
        }
        if (byName.ContainsKey(entry.Name!))
        {
            Skip(who, $"the name is already used by an earlier entry");
            return;
        }

        var model = BrainrotModelBuilder.Build(entry, category, tier);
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
            pictures[i] = painter.Paint(kinds[i].Model, kinds[i].Data.category, kinds[i].DisplayName);
            return painter;
        }, _ => { });
        for (int i = 0; i < kinds.Count; i++) kinds[i].Data.icon = pictures[i];
        IconMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    private void Skip(string who, string problem) => Log.Warning($"{Tag}: skipped {who} in '{Source}': {problem}.");

    private static string Describe(JsonElement element, int index)
    {
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var n) &&
            n.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(n.GetString()))
            return $"entry {index} \"{n.GetString()}\"";
        return $"entry {index}";
    }
}
