using System.Numerics;

namespace Arena.Game.Content.Shops;

/// <summary>A checked shop: its ads per slot, its starting level and where its stall stands.</summary>
public sealed record ShopTuning(string Shop, int[] AdsRequired, int Level, Vector2 Stall);

/// <summary>
/// The upgrade shops' tunables, read from "Content/shops.json". A broken entry is skipped with one warning naming
/// it, and that shop gets its defaults (no ads needed, level 10, a stall beside the base's sign).
/// </summary>
public sealed class ShopTable
{
    public const string FileName = "shops.json";
    public const string Speed = "Speed", Jump = "Jump";
    public const int MaxAds = 100, MaxLevel = 1000;

    private static readonly DataFormat<ShopTuningEntry> Format = new("Shop tunables", "shops", "shop", e => e.Shop!, Problem,
        "every shop keeps its defaults");

    private static readonly Lazy<ShopTable> ShippedTable = new(() => Build(DataFile.Load(DataFile.PathOf(FileName), Format)));

    private readonly Dictionary<string, ShopTuning> byName;

    private ShopTable(Dictionary<string, ShopTuning> byName) => this.byName = byName;

    public static ShopTable Shipped => ShippedTable.Value;

    public ShopTuning Of(string shop) => byName.TryGetValue(shop, out var t)
        ? t
        : new ShopTuning(shop, new[] { 0, 0, 0 }, 10, new Vector2(shop == Jump ? 13f : 9f, -15f));

    public static ShopTable Parse(string json) => Build(DataFile.Parse(json, FileName, Format));

    private static ShopTable Build(List<ShopTuningEntry>? entries)
    {
        var byName = new Dictionary<string, ShopTuning>(StringComparer.Ordinal);
        if (entries is not null)
            foreach (var e in entries)
                byName.Add(e.Shop!, new ShopTuning(e.Shop!, (int[])e.AdsRequired!.Clone(), e.Level, new Vector2(e.Stall![0], e.Stall[1])));
        return new ShopTable(byName);
    }

    private static string? Problem(ShopTuningEntry e)
    {
        if (e.Shop is not (Speed or Jump)) return "shop must be \"Speed\" or \"Jump\"";
        if (e.AdsRequired is not { Length: 3 }) return "adsRequired must list three slots";
        foreach (int n in e.AdsRequired)
            if (n < 0 || n > MaxAds) return $"adsRequired must lie between 0 and {MaxAds}";
        if (e.Level < 1 || e.Level > MaxLevel) return $"level must lie between 1 and {MaxLevel}";
        if (e.Stall is not { Length: 2 } || !float.IsFinite(e.Stall[0]) || !float.IsFinite(e.Stall[1]) ||
            MathF.Abs(e.Stall[0]) > 60f || MathF.Abs(e.Stall[1]) > 60f)
            return "stall must be two numbers within 60 units of the base";
        return null;
    }
}
