/*
 * Checks that a log call taking an interpolated string delivers the same characters as the
 * equivalent ordinary string, and that dropped calls never evaluate their arguments. Each test
 * writes through the static Log and reads the result back from the capture held by its LogScope,
 * some adding a second sink of their own. That shared static state is why the class belongs to the
 * ProcessWideState collection and why extra sinks are removed in finally blocks. xUnit builds a
 * new instance per test, so scope and saved culture are taken before each test body and released
 * in Dispose.
 */
using System.Globalization;
using Arena.Engine.Tests.Persistence;

namespace Arena.Engine.Tests.Diagnostics;

/// <summary>Interpolated messages go to the sinks as characters: the text must be what a string would have held.</summary>
[Collection(ProcessWideState.Name)]
public sealed class LogLineTests : IDisposable
{
    private readonly LogScope log = new();
    /// <summary>
    /// Read during construction, before a test body can switch the culture, so Dispose has the
    /// right value to put back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        log.Dispose();
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void An_interpolated_line_reaches_every_sink_with_the_text_a_string_would_hold(string cultureName)
    {
        // Set before both the logging and the building of the expected strings, so both format
        // alike: cash shows comma group separators under en-US and dots under de-DE.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        var console = new StringWriter();
        var sink = new ConsoleLogSink(console);
        Log.AddSink(sink);
        string name = "Grape";
        // Negating it still fits an int. As -cash it takes 11 characters, so width -14 adds three
        // spaces after it; as hex it is 7FFFFC17, so width 14 puts six spaces before it.
        int cash = 2147482647;
        double share = 0.125;
        var when = new DateTime(2024, 5, 6, 7, 8, 9);
        ReadOnlySpan<char> tail = "tail";
        string? none = null;
        nint handle = -7;
        decimal price = 2.5m;
        var wide = new Wide(300);
        var pair = new Pair(1, 2);
        try
        {
            // Mixes the kinds of hole that can take different formatting routes: string, number
            // with format and width, date, null, character span and enum. The null must leave an
            // empty pair of brackets.
            Log.Info($"<b>[AI BUY]</b> {name} paid {cash:N0} ({share,8:P1}) at {when:HH:mm} [{none}] {tail} {LogLevel.Warning}");
            // The 300 characters of Wide get ten trailing spaces from width -310. Pair has no span
            // formatting of its own, so its 21-character ToString text, "Pair { A = 1, B = 2 }",
            // gets nine leading spaces.
            Log.Info($"[{-cash,-14}|{cash,14:X}|{handle}|{price:C}|{share}|{wide,-310}|{pair,30}]");
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        string[] expected =
        {
            $"<b>[AI BUY]</b> {name} paid {cash:N0} ({share,8:P1}) at {when:HH:mm} [{none}] {tail} {LogLevel.Warning}",
            $"[{-cash,-14}|{cash,14:X}|{handle}|{price:C}|{share}|{wide,-310}|{pair,30}]",
        };
        Assert.Equal(expected, log.Lines.Entries.Select(e => e.Message).ToArray());
        // The capture keeps the tags while the console drops them. Only the first line has any, so
        // the second is expected unchanged.
        Assert.Equal(
            "INFO  " + LogText.StripTags(expected[0]) + Environment.NewLine + "INFO  " + expected[1] + Environment.NewLine,
            console.ToString());
    }

    /// <summary>A value whose text is longer than any number's: it does not fit the room numbers are formatted in.</summary>
    private readonly struct Wide(int length) : ISpanFormattable
    {
        public string ToString(string? format, IFormatProvider? provider) => new('w', length);

        /// <summary>
        /// Follows the ISpanFormattable contract: with too little room it reports false and zero
        /// characters written, which obliges the caller to retry with a larger buffer.
        /// </summary>
        public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            charsWritten = 0;
            if (destination.Length < length) return false;
            destination[..length].Fill('w');
            charsWritten = length;
            return true;
        }
    }

    private readonly record struct Pair(int A, int B);

    [Fact]
    public void A_line_below_the_level_or_with_the_log_off_is_not_formatted()
    {
        int formatted = 0;
        // Runs only when its hole is evaluated, so the counter shows whether a call built its text
        // at all, which the captured lines alone could not.
        string Count() { formatted++; return "x"; }

        Log.Debug($"contact {Count()}");
        Log.Enabled = false;
        Log.Error($"failed {Count()}");
        Log.Enabled = true;
        Log.Warning($"kept {Count()}");

        // The debug call is stopped by the level and the error call by the switch, so the one
        // evaluation belongs to the warning.
        Assert.Equal(1, formatted);
        Assert.Equal("kept x", Assert.Single(log.Lines.Entries).Message);
    }

    [Fact]
    public void Each_level_has_its_own_interpolated_form()
    {
        // Debug lies below the default minimum, so without this the first of the four entries
        // would be missing.
        Log.MinimumLevel = LogLevel.Debug;
        int n = 1;
        Log.Debug($"d{n}");
        Log.Info($"i{n}");
        Log.Warning($"w{n}");
        Log.Error($"e{n}");

        var entries = log.Lines.Entries;
        Assert.Equal(
            new[] { (LogLevel.Debug, "d1"), (LogLevel.Info, "i1"), (LogLevel.Warning, "w1"), (LogLevel.Error, "e1") },
            entries.Select(e => (e.Level, e.Message)).ToArray());
    }

    [Fact]
    public void A_capture_that_keeps_no_lines_still_keeps_errors_and_counts_everything()
    {
        var capture = new LogCapture { KeepsLines = false };
        Log.AddSink(capture);
        try
        {
            int slot = 3;
            Log.Info($"placed on slot {slot}");
            Log.Warning("no space");
            Log.Error($"slot {slot} lost");
        }
        finally
        {
            Log.RemoveSink(capture);
        }

        // Written counts the info and warning lines although their text is not kept; only the
        // error can be read back, at index 0.
        Assert.Equal(3, capture.Written);
        Assert.Equal(1, capture.ErrorCount);
        Assert.Equal("slot 3 lost", capture.NthError(0));
        Assert.Equal((LogLevel.Error, "slot 3 lost"), (Assert.Single(capture.Entries).Level, capture.Entries[0].Message));
        // The scope's own capture, keeping lines, saw all three as written.
        Assert.Equal(new[] { "placed on slot 3", "no space", "slot 3 lost" }, log.Lines.Entries.Select(e => e.Message).ToArray());
    }
}
