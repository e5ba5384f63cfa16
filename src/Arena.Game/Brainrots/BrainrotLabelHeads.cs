using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.Hub;

namespace Arena.Game.Brainrots;

/// <summary>
/// The fixed part of each record's floating label (name, category, income), made once per record for every
/// brainrot that shows it: a pooled instance that comes back as another kind finds that kind's text already made.
/// A record whose name, category or income changed gets its text made again.
/// </summary>
internal sealed class BrainrotLabelHeads
{
    private readonly Dictionary<BrainRotData, Entry> heads = new(ReferenceEqualityComparer.Instance);

    /// <summary>The head for <paramref name="stats"/>, and the same with the opening of the seconds line.</summary>
    public (string Head, string Timed) For(BrainRotData stats, string categoryWord, string timerHead)
    {
        if (heads.TryGetValue(stats, out var e) && e.Name == stats.displayName && e.Income == stats.moneyGeneratedPerSecond &&
            e.Category == stats.category)
            return (e.Head, e.Timed);
        string head = string.Concat(
            "<color=white>", stats.displayName, "</color>\n<color=", CategoryColors.getCategoryColor((int)stats.category), ">",
            categoryWord, "</color>\n<color=yellow>", GameManager.FormatMoney(stats.moneyGeneratedPerSecond), "/s</color>");
        e = new Entry(stats.displayName, stats.moneyGeneratedPerSecond, stats.category, head, head + timerHead);
        heads[stats] = e;
        return (e.Head, e.Timed);
    }

    private readonly record struct Entry(string? Name, int Income, Category Category, string Head, string Timed);
}
