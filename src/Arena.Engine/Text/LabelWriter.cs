using System.Globalization;

namespace Arena.Engine;

/// <summary>
/// Writes a "head, number, tail" text (a cash pot's "Collect … $", a countdown's "12s", a door's "60 S") into
/// a label's own character buffer, so a label that changes every second makes no strings: one is made only
/// if something reads the label's <c>Text</c>. The number is any span-formattable value, formatted in the
/// invariant culture; a game format (money, say) is a small struct whose <c>TryFormat</c> writes it. The
/// buffer grows to the longest text the label has held and is then reused.
/// </summary>
internal static class LabelWriter
{
    public static void Write<T>(ParsedText into, ReadOnlySpan<char> head, T number, ReadOnlySpan<char> tail)
        where T : ISpanFormattable
    {
        var buffer = into.Scratch(head.Length + 16 + tail.Length);
        int length;
        while (!TryCompose(buffer, head, number, tail, out length)) buffer = into.Scratch(buffer.Length * 2);
        into.CommitScratch(length);
    }

    private static bool TryCompose<T>(Span<char> into, ReadOnlySpan<char> head, T number, ReadOnlySpan<char> tail, out int length)
        where T : ISpanFormattable
    {
        length = 0;
        if (head.Length > into.Length) return false;
        head.CopyTo(into);
        int n = head.Length;
        if (!number.TryFormat(into[n..], out int written, default, CultureInfo.InvariantCulture)) return false;
        n += written;
        if (tail.Length > into.Length - n) return false;
        tail.CopyTo(into[n..]);
        length = n + tail.Length;
        return true;
    }
}
