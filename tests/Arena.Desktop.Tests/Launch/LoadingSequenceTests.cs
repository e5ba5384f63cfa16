/*
 * Exercises LoadingSequence, which runs weighted start-up steps across frames and reports their
 * progress for a loading bar. A step given as a plain action finishes in one call, while one that
 * returns a bool is asked again on later frames until it says true. RunNext advances by one step,
 * and RunFor keeps going within a time budget. The step delegates write to a shared list, which
 * shows the order and number of calls.
 */
using Arena.Desktop.Launch;

namespace Arena.Desktop.Tests.Launch;

public sealed class LoadingSequenceTests
{
    [Fact]
    public void StepsRunInOrderOnePerFrameAndAWaitingStepHoldsTheBarUntilItIsReady()
    {
        var ran = new List<string>();
        bool workersDone = false;
        var sequence = new LoadingSequence()
            .Add("fonts", 1f, () => ran.Add("fonts"))
            .Add("content", 2f, () => { ran.Add("content?"); return workersDone; })
            .Add("scene", 1f, () => ran.Add("scene"));

        var progress = new List<float> { sequence.Progress };
        for (int frame = 0; frame < 4; frame++)
        {
            // The first frame finishes fonts and the other three only ask the content step again,
            // which gives three "content?" entries.
            sequence.RunNext();
            progress.Add(sequence.Progress);
        }
        // Fonts once, then the content step is asked again every frame while the workers run.
        Assert.Equal(new[] { "fonts", "content?", "content?", "content?" }, ran);
        Assert.Equal("content", sequence.Current);
        // The weights add up to 1 + 2 + 1 = 4 and only fonts is done, so the bar stands at 1/4.
        Assert.Equal(0.25f, sequence.Progress);

        workersDone = true;
        while (sequence.RunNext()) progress.Add(sequence.Progress);

        Assert.True(sequence.Done);
        Assert.Equal("scene", ran[^1]);
        Assert.Equal(1f, sequence.Progress);
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], "the bar went back");
        Assert.False(sequence.RunNext());
    }

    [Fact]
    public void QuickStepsShareAFrameUntilOneWaitsAndABudgetOfNothingRunsOneStepAFrame()
    {
        var ran = new List<string>();
        bool workersDone = false;
        // A finished sequence cannot be replayed, so each half of the test makes a fresh one. Both
        // share the list and the flag.
        LoadingSequence Make() => new LoadingSequence()
            .Add("fonts", 1f, () => ran.Add("fonts"))
            .Add("painters", 1f, () => ran.Add("painters"))
            .Add("content", 1f, () => { ran.Add("content?"); return workersDone; })
            .Add("host", 1f, () => ran.Add("host"))
            .Add("scene", 1f, () => ran.Add("scene"));

        var sequence = Make();
        // An hour is never used up here, so only a waiting step or the end of the list can stop
        // the call.
        sequence.RunFor(TimeSpan.FromHours(1));
        // Everything up to the waiting step in one frame; the waiting step is asked once, not spun on.
        Assert.Equal(new[] { "fonts", "painters", "content?" }, ran);
        Assert.Equal("content", sequence.Current);
        workersDone = true;
        sequence.RunFor(TimeSpan.FromHours(1));
        Assert.True(sequence.Done);
        Assert.Equal(new[] { "fonts", "painters", "content?", "content?", "host", "scene" }, ran);
        Assert.Equal(1f, sequence.Progress);
        Assert.StartsWith("fonts ", sequence.Timings);
        Assert.EndsWith(" ms", sequence.Timings);

        // With no time to spare each frame runs the one step, as RunNext does.
        ran.Clear();
        sequence = Make();
        sequence.RunFor(TimeSpan.Zero);
        sequence.RunFor(TimeSpan.Zero);
        Assert.Equal(new[] { "fonts", "painters" }, ran);
        Assert.Equal("content", sequence.Current);
    }
}
