using System.Globalization;
using Arena.Engine;

namespace Arena.Game.Content.Ads;

/// <summary>
/// The house ad cards and the full-screen countdowns, read from "Content/ad_cards.json". A broken entry is skipped
/// with one warning naming it; a format with no countdown runs the built-in one, and a format no card is made for
/// shows <see cref="Fallback"/>. An unreadable file gives one error and leaves only those.
/// </summary>
public sealed class AdCardTable
{
    public const string FileName = "ad_cards.json";
    public const string Interstitial = "interstitial", Rewarded = "rewarded", AppOpen = "appOpen";
    public const string Banner = "banner", MediumRectangle = "mediumRectangle";
    public const float MinSeconds = 1f, MaxSeconds = 60f;
    public const int MaxHeadline = 32, MaxBody = 140, MaxStrip = 60, MaxAction = 28, MaxEmblem = 6;
    private const string Tag = "Ad cards";

    private static readonly string[] FormatNames = { Banner, MediumRectangle, Interstitial, Rewarded, AppOpen };
    private static readonly string[] FullScreenNames = { Interstitial, Rewarded, AppOpen };

    private static readonly DataFormat<AdCardEntry> CardFormat = new(Tag, "cards", "name", e => e.Name!, Problem,
        "the ads show the plain house card");

    private static readonly DataFormat<AdCountdownEntry> CountdownFormat = new(Tag, "countdowns", "format", e => e.Format!,
        CountdownProblem, "the ads run their built-in countdowns");

    private static readonly Lazy<AdCardTable> ShippedTable = new(() => LoadFile(DataFile.PathOf(FileName)));

    /// <summary>The card of a format no entry is made for.</summary>
    public static readonly AdCardEntry Fallback = new()
    {
        Name = "house",
        Formats = FormatNames,
        Headline = "BRAINROT ARENA",
        Body = "Back to the arena in a moment. Your brainrots keep their slots while you wait.",
        Strip = "Brainrot Arena: collect them all",
        Action = "BACK SOON",
        Emblem = "BA",
        Accent = "#FFC83D",
    };

    private readonly List<AdCardEntry> cards;
    private readonly Dictionary<string, float> seconds;

    private AdCardTable(List<AdCardEntry>? cards, List<AdCountdownEntry>? countdowns)
    {
        this.cards = cards ?? new List<AdCardEntry>();
        seconds = new Dictionary<string, float>(StringComparer.Ordinal)
        {
            [Interstitial] = 5f,
            [Rewarded] = 15f,
            [AppOpen] = 4f,
        };
        if (countdowns is not null)
            foreach (var c in countdowns) seconds[c.Format!] = c.Seconds;
    }

    /// <summary>The shipped cards, read on first use and kept for the life of the process.</summary>
    public static AdCardTable Shipped => ShippedTable.Value;

    public IReadOnlyList<AdCardEntry> Cards => cards;

    /// <summary>Real seconds a full-screen card of <paramref name="format"/> runs; 0 for a strip format.</summary>
    public float CountdownSeconds(string format) => seconds.TryGetValue(format, out float s) ? s : 0f;

    /// <summary>
    /// The <paramref name="turn"/>th card (counting round) among those made for <paramref name="format"/>, or
    /// <see cref="Fallback"/> when there are none.
    /// </summary>
    public AdCardEntry CardFor(string format, int turn)
    {
        int matching = 0;
        for (int i = 0; i < cards.Count; i++)
            if (IsFor(cards[i], format)) matching++;
        if (matching == 0) return Fallback;
        int wanted = (int)((uint)turn % (uint)matching);
        for (int i = 0; i < cards.Count; i++)
        {
            if (!IsFor(cards[i], format)) continue;
            if (wanted-- == 0) return cards[i];
        }
        return Fallback;
    }

    public static AdCardTable LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{Tag}: cannot read '{path}' ({e.Message}); the ads show the plain house card with the built-in countdowns.");
            return new AdCardTable(null, null);
        }
        return Parse(text, path);
    }

    public static AdCardTable Parse(string json, string source = FileName)
    {
        var cards = DataFile.Parse(json, source, CardFormat);
        // A file that is not JSON at all has been reported once already.
        var countdowns = cards is null ? null : DataFile.Parse(json, source, CountdownFormat);
        return new AdCardTable(cards, countdowns);
    }

    /// <summary>Reads "#RRGGBB"; false for anything else.</summary>
    public static bool TryParseAccent(string? text, out Color color)
    {
        color = Color.White;
        if (text is not { Length: 7 } || text[0] != '#') return false;
        if (!int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb)) return false;
        color = new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        return true;
    }

    private static bool IsFor(AdCardEntry card, string format)
    {
        foreach (string f in card.Formats!)
            if (f == format) return true;
        return false;
    }

    private static string? Problem(AdCardEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Name)) return "it has no name";
        if (e.Formats is not { Length: > 0 }) return "it is made for no format";
        foreach (string f in e.Formats)
            if (Array.IndexOf(FormatNames, f) < 0) return $"format \"{f}\" is not one of {string.Join(", ", FormatNames)}";
        if (TooLong(e.Headline, MaxHeadline, required: true)) return $"headline must be 1 to {MaxHeadline} characters";
        if (TooLong(e.Body, MaxBody, required: true)) return $"body must be 1 to {MaxBody} characters";
        if (TooLong(e.Strip, MaxStrip, required: true)) return $"strip must be 1 to {MaxStrip} characters";
        if (TooLong(e.Action, MaxAction, required: false)) return $"action must be at most {MaxAction} characters";
        if (TooLong(e.Emblem, MaxEmblem, required: false)) return $"emblem must be at most {MaxEmblem} characters";
        if (e.Accent is not null && !TryParseAccent(e.Accent, out _)) return "accent must be \"#RRGGBB\"";
        if (e.Brainrot is not null && string.IsNullOrWhiteSpace(e.Brainrot)) return "brainrot is blank";
        if (e.Weapon is not null && string.IsNullOrWhiteSpace(e.Weapon)) return "weapon is blank";
        return null;
    }

    private static bool TooLong(string? text, int max, bool required) =>
        text is null ? required : text.Length > max || (required && string.IsNullOrWhiteSpace(text));

    private static string? CountdownProblem(AdCountdownEntry e)
    {
        if (e.Format is null || Array.IndexOf(FullScreenNames, e.Format) < 0)
            return $"format must be one of {string.Join(", ", FullScreenNames)}";
        if (!(e.Seconds >= MinSeconds && e.Seconds <= MaxSeconds)) return $"seconds must lie between {MinSeconds:0} and {MaxSeconds:0}";
        return null;
    }
}
