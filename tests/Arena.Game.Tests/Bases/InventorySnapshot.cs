using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

/// <summary>
/// The lists written by the saving child of the inventory crash test: consecutive numbered identifiers, the
/// oldest dropped as the list reaches a length that varies with the newest number, so the file grows and shrinks.
/// Shared by the child and the test that kills it, so a reader can tell a whole list from a torn one.
/// </summary>
internal static class InventorySnapshot
{
    private const int KeepAtMost = 9;

    /// <summary>One more than is kept: the list grows by the new entry before the oldest ones are dropped.</summary>
    public const int MaxLength = KeepAtMost + 1;

    /// <summary>The number carried by <paramref name="id"/>, or -1 when it is not one of ours.</summary>
    public static int Number(string id)
    {
        int colon = id.IndexOf(':');
        if (colon <= 0 || !int.TryParse(id.AsSpan(0, colon), out int n) || n < 0) return -1;
        return id == Id(n) ? n : -1;
    }

    public static string Id(int n) => n + ":" + new string((char)('a' + n % 26), n % 300);

    /// <summary>
    /// Adds the next identifier and drops the oldest ones past this step's length. A list left at its longest by a
    /// kill between a step's add and its drops is shortened first, so no save ever holds more than <see cref="MaxLength"/>.
    /// </summary>
    public static void Step(BrainRotBaseInventory inventory, int n)
    {
        while (inventory.CurrentIds.Count > KeepAtMost) inventory.RemoveOne(inventory.CurrentIds[0]);
        inventory.AddPlaced(Id(n));
        int keep = 1 + n % KeepAtMost;
        while (inventory.CurrentIds.Count > keep) inventory.RemoveOne(inventory.CurrentIds[0]);
    }

    /// <summary>The newest number in a whole list (0 for an empty one), or an explanation of what is wrong.</summary>
    public static string? Problem(IReadOnlyList<string> ids, out int newest)
    {
        newest = 0;
        if (ids.Count > MaxLength) return $"{ids.Count} entries";
        for (int i = 0; i < ids.Count; i++)
        {
            int n = Number(ids[i]);
            if (n < 0) return $"entry {i} is not an identifier of the test: '{ids[i]}'";
            if (i > 0 && n != newest + 1) return $"entry {i} is {n} after {newest}";
            newest = n;
        }
        return null;
    }
}
