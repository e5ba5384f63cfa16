/*
 * Turns the pickup JSON into a read-only list whose entries have passed the checks of their kind.
 * The shipped file and parsed text go through the same Format, whose Problem callback answers null
 * for a usable entry or the reason to refuse it. The constructor turns a null load result into an
 * empty list, so readers of Entries need no null test.
 */
namespace Arena.Game.Content.Pickups;

/// <summary>
/// The rewarded pickups of the arena, read from "Content/pickups.json" in file order. A broken entry is skipped
/// with one warning naming it; an unreadable file gives one error and no pickups.
/// </summary>
public sealed class PickupTable
{
    public const string FileName = "pickups.json";
    public const string BrainrotKind = "brainrot", CoinsKind = "coins", BaseLockKind = "baseLock", PopupKind = "popup";
    public const int MaxAmount = 1_000_000_000, MaxVideos = 100;

    private static readonly DataFormat<PickupEntry> Format = new("Pickups", "pickups", "name", e => e.Name!, Problem, "no rewarded pickups");

    private static readonly Lazy<PickupTable> ShippedTable = new(() => new PickupTable(DataFile.Load(DataFile.PathOf(FileName), Format)));

    private PickupTable(List<PickupEntry>? entries) => Entries = entries ?? new List<PickupEntry>();

    public static PickupTable Shipped => ShippedTable.Value;

    public IReadOnlyList<PickupEntry> Entries { get; }

    public static PickupTable Parse(string json) => new(DataFile.Parse(json, FileName, Format));

    private static string? Problem(PickupEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Name)) return "it has no name";
        bool pad = e.Kind is BrainrotKind or CoinsKind or BaseLockKind;
        if (!pad && e.Kind != PopupKind) return "kind must be \"brainrot\", \"coins\", \"baseLock\" or \"popup\"";
        // The length is tested before the elements are read, and IsFinite catches NaN, for which
        // "> 60f" is false. { 60, -60 } passes and { 60.5, 0 } does not. A popup skips this test,
        // so its At may be null.
        if (pad && (e.At is not { Length: 2 } || !float.IsFinite(e.At[0]) || !float.IsFinite(e.At[1]) || MathF.Abs(e.At[0]) > 60f || MathF.Abs(e.At[1]) > 60f))
            return "at must be two numbers within 60 units of the base";
        if (e.Kind == BrainrotKind && (string.IsNullOrWhiteSpace(e.Brainrot) || e.VideosRequired < 1 || e.VideosRequired > MaxVideos))
            return $"a brainrot pad needs a brainrot and videosRequired from 1 to {MaxVideos}";
        // An omitted amount stays 0 and is refused here.
        if (e.Kind == CoinsKind && (e.Amount < 1 || e.Amount > MaxAmount)) return $"amount must lie between 1 and {MaxAmount}";
        if (e.Kind == PopupKind && e.Offers is not { Length: >= 2 }) return "a popup needs at least two offers";
        return null;
    }
}
