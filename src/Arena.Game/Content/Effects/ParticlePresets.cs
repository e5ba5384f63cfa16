using System.Globalization;
using Arena.Engine;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Content.Effects;

/// <summary>
/// The game's particle presets, read from "Content/particles.json". A broken entry is skipped with one warning
/// naming it; a preset the game uses that has no sound entry plays <see cref="ParticlePreset.Fallback"/>, with one
/// warning at load. An unreadable file gives one error and the fallback for every preset.
/// </summary>
public sealed class ParticlePresets
{
    public const string FileName = "particles.json";
    private const string Tag = "Particle presets";

    /// <summary>Confetti over a slot that just took a brainrot.</summary>
    public const string Confetti = "Confetti";

    /// <summary>Coins bursting from a slot whose cash was collected.</summary>
    public const string Coins = "Coins";

    /// <summary>Every preset the game asks for.</summary>
    public static readonly IReadOnlyList<string> Used = new[] { Confetti, Coins };

    public const int MaxBurst = ParticleEmitter.MaxParticles, MaxColors = 16;
    public const float MaxSize = 5f, MaxSpeed = 50f, MaxLifetime = 10f, MaxGravity = 50f;

    private static readonly DataFormat<ParticlePresetEntry> Format = new(Tag, "particles", "name", e => e.Name!, Problem,
        "every preset plays the fallback");

    private static readonly Lazy<ParticlePresets> ShippedPresets = new(() => LoadFile(DefaultPath));

    private readonly Dictionary<string, ParticlePreset> byName;

    private ParticlePresets(Dictionary<string, ParticlePreset> byName) => this.byName = byName;

    public static string DefaultPath => DataFile.PathOf(FileName);

    /// <summary>The shipped presets, loaded on first use and kept for the life of the process.</summary>
    public static ParticlePresets Shipped => ShippedPresets.Value;

    /// <summary>The preset called <paramref name="name"/>, or the fallback.</summary>
    public ParticlePreset this[string name] => byName.TryGetValue(name, out var p) ? p : ParticlePreset.Fallback;

    public bool Has(string name) => byName.ContainsKey(name);

    public static ParticlePresets LoadFile(string path)
    {
        var skipped = new List<string>();
        return Build(DataFile.Load(path, Format, skipped), skipped, path);
    }

    public static ParticlePresets Parse(string json, string source = FileName)
    {
        var skipped = new List<string>();
        return Build(DataFile.Parse(json, source, Format, skipped), skipped, source);
    }

    private static ParticlePresets Build(List<ParticlePresetEntry>? entries, List<string> skipped, string source)
    {
        var byName = new Dictionary<string, ParticlePreset>(StringComparer.Ordinal);
        if (entries is null) return new ParticlePresets(byName);
        foreach (var e in entries)
        {
            var colors = new Color[e.Colors!.Length];
            for (int i = 0; i < colors.Length; i++) Color.TryParse(e.Colors[i], out colors[i]);
            byName.Add(e.Name!, new ParticlePreset(e.Name!, colors, e.BurstCount, e.StartSize, e.StartSpeed, e.Lifetime, e.Gravity, e.SpreadAngle));
        }
        foreach (var name in Used)
            if (!byName.ContainsKey(name) && !skipped.Contains(name))
                Log.Warning($"{Tag}: '{source}' has no preset \"{name}\"; it plays the fallback.");
        return new ParticlePresets(byName);
    }

    private static string? Problem(ParticlePresetEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Name)) return "it has no name";
        if (e.Colors is null || e.Colors.Length == 0) return "it has no colours";
        if (e.Colors.Length > MaxColors) return $"it has {e.Colors.Length} colours, more than {MaxColors}";
        for (int i = 0; i < e.Colors.Length; i++)
            if (!Palette.TryParseColor(e.Colors[i], out _)) return $"colour '{e.Colors[i]}' is not a colour";
        if (e.BurstCount is < 1 or > MaxBurst) return $"burst count must be 1 to {MaxBurst} (got {e.BurstCount})";
        if (!Positive(e.StartSize, MaxSize)) return $"start size must be above 0 and at most {MaxSize} (got {Num(e.StartSize)})";
        if (!(e.StartSpeed >= 0f && e.StartSpeed <= MaxSpeed)) return $"start speed must be 0 to {MaxSpeed} (got {Num(e.StartSpeed)})";
        if (!Positive(e.Lifetime, MaxLifetime)) return $"lifetime must be above 0 and at most {MaxLifetime} (got {Num(e.Lifetime)})";
        if (!(MathF.Abs(e.Gravity) <= MaxGravity)) return $"gravity must be within ±{MaxGravity} (got {Num(e.Gravity)})";
        if (!(e.SpreadAngle >= 0f && e.SpreadAngle <= 180f)) return $"spread angle must be 0 to 180 (got {Num(e.SpreadAngle)})";
        return null;
    }

    private static bool Positive(float v, float max) => v > 0f && v <= max;

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
