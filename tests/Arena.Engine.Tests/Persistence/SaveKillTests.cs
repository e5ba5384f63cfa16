using Arena.Tests.Shared;
using System.Diagnostics;
using Arena.SaveTorture;

namespace Arena.Engine.Tests.Persistence;

/// <summary>
/// Kills a process that saves preferences in a tight loop at random moments, and checks after every kill that
/// the store reads back one whole snapshot: an old one or a new one, never a torn file or a ".bad" copy.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class SaveKillTests : IDisposable
{
    private const int Rounds = 30;
    private readonly TempFolder folder = new();
    private readonly LogScope log = new();

    public void Dispose()
    {
        PreferenceStore.Close();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_store_killed_mid_save_always_reads_back_whole()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int lastCounter = 0;
        int roundsThatSaved = 0;

        for (int round = 0; round < Rounds; round++)
        {
            string context = $"seed {seed}, round {round}";
            using (var child = StartChild(context))
            {
                Thread.Sleep(random.Next(20, 200));
                if (child.HasExited) Assert.Fail($"{context}: the saving process stopped by itself: {child.StandardError.ReadToEnd()}");
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }

            Assert.False(File.Exists(AtomicFile.QuarantinePath(folder.File(PreferenceStore.FileName))), $"{context}: a .bad file appeared");
            PreferenceStore.Open(folder.Path);
            var problems = log.Problems();
            if (problems.Count > 0) Assert.Fail($"{context}: {problems[0]}");
            Assert.Null(SaveSnapshot.Problem());
            int counter = PreferenceStore.GetInt(SaveSnapshot.CounterKey);
            PreferenceStore.Close();

            Assert.True(counter >= lastCounter, $"{context}: went back from save {lastCounter} to {counter}");
            if (counter > lastCounter) roundsThatSaved++;
            lastCounter = counter;
        }

        // Guards the test itself: kills that always land before the first save would prove nothing.
        Assert.True(roundsThatSaved > Rounds / 2, $"seed {seed}: only {roundsThatSaved} of {Rounds} rounds saved anything");
    }

    private Process StartChild(string context) => SavingChild.Start(context, folder.Path, "20");
}
