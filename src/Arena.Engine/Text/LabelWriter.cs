using System.Globalization;

namespace Arena.Engine;

/// <summary>
/// Writes a "head, number, tail" text (a cash pot's "Collect … $", a countdown's "12s", a door's "60 S") into
/// a label's own character buffer, so a label that changes every second makes no strings: one is made only
/// if something reads the label's <c>Text</c>. The number is any span-formattable value, formatted in the
/// invariant culture; a game format (money, say) is a small struct whose <c>TryFormat</c> writes it. The
/// number is formatted on the stack and the label's buffer grows to its longest text, then is reused.
/// </summary>
internal static class LabelWriter
{
    // Room for any built-in number in any format the labels use; a longer custom format takes the slow path.
    private const int NumberChars = 64;

    public static void Write<T>(ParsedText into, ReadOnlySpan<char> head, T number, ReadOnlySpan<char> tail)
        where T : ISpanFormattable
    {
        Span<char> digits = stackalloc char[NumberChars];
        if (number.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture))
        {
            into.SetText(head, digits[..written], tail);
            return;
        }
        var longer = new char[NumberChars * 4];
        while (!number.TryFormat(longer, out written, default, CultureInfo.InvariantCulture))
            longer = new char[longer.Length * 2];
        into.SetText(head, longer.AsSpan(0, written), tail);
    }
}
