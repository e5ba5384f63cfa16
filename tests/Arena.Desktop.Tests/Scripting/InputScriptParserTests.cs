using Arena.Desktop.Scripting;

namespace Arena.Desktop.Tests.Scripting;

public sealed class InputScriptParserTests
{
    [Theory]
    // Holds and waits follow one another; taps, keys and instant looks take no time.
    [InlineData("wait 1; hold Vertical 1 for 2.5; hold Horizontal -1 for 0.5; tap Jump; key E; look 40 0; wait 0.5",
        "Vertical 1 @1-3.5 | Horizontal -1 @3.5-4 | tap Jump @4 | tap E @4 | look 40,0 @4", 4.5)]
    // Names and words in any case; a name that is not an axis or a button is a key.
    [InlineData("HOLD vertical .5 FOR 1; hold sprint for 1; Hold e for 0.5; tap space", "Vertical 0.5 @0-1 | Sprint @1-2 | E @2-2.5 | tap Space @2.5", 2.5)]
    // A press lasts until its release, alongside the steps in between.
    [InlineData("press Sprint; hold Vertical 1 for 2; release Sprint", "Sprint @0-2 | Vertical 1 @0-2", 2)]
    // Pressing an axis again ends the earlier press where the new one starts.
    [InlineData("press Horizontal 1; wait 1; press Horizontal -1; wait 1; release Horizontal", "Horizontal 1 @0-1 | Horizontal -1 @1-2", 2)]
    // An unreleased press runs on past the end, which it does not move.
    [InlineData("press AttackBat; wait 1", "AttackBat @0-", 1)]
    // A spread look takes its time.
    [InlineData("look 300 -20 for 0.5; tap AttackBat", "look 300,-20 @0-0.5 | tap AttackBat @0.5", 0.5)]
    // New lines separate steps too; comments, blank lines and empty steps are skipped.
    [InlineData("# walk out\nwait 1\r\n\n  hold Vertical 1 for 1   # forward\n;;", "Vertical 1 @1-2", 2)]
    // A click takes a tenth of a second: by name, by a text with spaces (quoted or not), or at a point.
    [InlineData("click IndexBtn; click Buy floor; wait 0.8; CLICK \"Sell 2\"; click 960 540.5", "click IndexBtn @0 | click Buy floor @0.1 | click Sell 2 @1 | click 960,540.5 @1.1", 1.2)]
    // Two words that are not both numbers are a name.
    [InlineData("click 12 apples", "click 12 apples @0", 0.1)]
    [InlineData("click-if CLOSE; wait 1; click-if \"Try Again\"", "click-if CLOSE @0 | click-if Try Again @1.1", 1.2)]
    public void ParsesStepsIntoTimedCues(string text, string cues, double length)
    {
        var script = InputScriptParser.Parse(text, out string? error);
        Assert.Null(error);
        Assert.NotNull(script);
        Assert.Equal(cues.TrimEnd(), script.ToString().TrimEnd());
        Assert.Equal(length, script.Length, 9);
    }

    [Theory]
    [InlineData("", "has no steps")]
    [InlineData(" ; # nothing here", "has no steps")]
    [InlineData("jump", "unknown step 'jump'")]
    [InlineData("hold Vertcal 1 for 2", "'Vertcal' is not an axis")]
    [InlineData("hold Mouse 1 for 2", "'Mouse' is not an axis")]
    [InlineData("hold Vertical 2 for 1", "must lie in [-1, 1]")]
    [InlineData("hold Vertical 1 2", "expected hold AXIS VALUE for SECONDS")]
    [InlineData("hold Vertical for 2", "expected hold AXIS VALUE for SECONDS")]
    [InlineData("hold Jump 1 for 2", "expected hold BUTTON|KEY for SECONDS")]
    [InlineData("hold Jump during 2", "expected 'for' where 'during' is")]
    [InlineData("hold", "expected hold NAME")]
    [InlineData("wait", "expected wait SECONDS")]
    [InlineData("wait -1", "above 0")]
    [InlineData("wait 0", "above 0")]
    [InlineData("wait NaN", "'NaN' is not a number")]
    [InlineData("wait Infinity", "is not a number")]
    [InlineData("wait 1,5", "'1,5' is not a number")]
    [InlineData("wait 5000", "at most 3600")]
    [InlineData("wait 3000; wait 700", "past 3600 seconds")]
    [InlineData("tap Vertical", "is an axis")]
    [InlineData("tap Jump for 1", "expected tap BUTTON|KEY")]
    [InlineData("key 5", "'5' is not a key name")]
    [InlineData("key None", "'None' is not a key name")]
    [InlineData("key Jump", "'Jump' is not a key name")]
    [InlineData("release Sprint", "'Sprint' was not pressed")]
    [InlineData("press Sprint; release Sprint; release Sprint", "'Sprint' was not pressed")]
    [InlineData("press Vertical", "expected press AXIS VALUE")]
    [InlineData("look 40", "expected look DX DY")]
    [InlineData("look 40 0 over 1", "expected 'for' where 'over' is")]
    [InlineData("look 1e9 0", "within ±100000")]
    [InlineData("click", "expected click NAME or click X Y")]
    [InlineData("click \"\"", "expected click NAME or click X Y")]
    [InlineData("click-if", "expected click-if NAME")]
    [InlineData("click 1921 10", "on the 1920x1080 canvas")]
    [InlineData("click 10 -1", "on the 1920x1080 canvas")]
    public void RefusesABadScriptWithOneLineSayingWhy(string text, string why)
    {
        var script = InputScriptParser.Parse(text, out string? error);
        Assert.Null(script);
        Assert.NotNull(error);
        Assert.Contains(why, error);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("wait 1; hold Vertcal 1 for 2", "input script: step 2 \"hold Vertcal 1 for 2\": ")]
    [InlineData("wait 1\n# aim\nwait 1; tap Jmp", "input script: line 3, step \"tap Jmp\": ")]
    public void SaysWhichStepIsWrong(string text, string prefix)
    {
        InputScriptParser.Parse(text, out string? error);
        Assert.NotNull(error);
        Assert.StartsWith(prefix, error);
    }

    [Theory]
    [InlineData("tap Jump", 1.0 / 60, 0)]
    [InlineData("wait 1; tap Jump", 1.0 / 60, 60)]
    [InlineData("hold Vertical 1 for 2.5", 1.0 / 60, 150)]
    [InlineData("wait 0.05", 0.1, 1)]
    [InlineData("wait 0.15", 0.1, 2)]
    public void CountsTheFramesThatPlayItToTheEnd(string text, double frameSeconds, int frames)
    {
        var script = InputScriptParser.Parse(text, out _)!;
        Assert.Equal(frames, script.FramesToCover(frameSeconds));
    }
}
