using System.Diagnostics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Tests.Shared;

namespace Arena.Game.Tests.Bases;

/// <summary>
/// Kills a process that places and removes brainrots in a tight loop (every change saves the inventory file)
/// at random moments, and checks after every kill that the file reads back as one whole list: never torn,
/// never set aside as ".bad".
/// </summary>
[Collection("Game")]
public sealed class InventoryKillTests : IDisposable
{
    private const int Rounds = 30;
    private readonly TestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_inventory_killed_mid_save_always_reads_back_whole()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int lastNewest = 0;
        int roundsThatSaved = 0;
        string savePath = folder.File("brainrot_base.json");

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

            Assert.False(File.Exists(savePath + ".bad"), $"{context}: a .bad file appeared");
            int newest;
            using (var host = new HeadlessHost(folder.Path, 0))
            {
                var inventory = new SceneObject("Inventory").AddComponent<BrainRotBaseInventory>();
                foreach (var e in host.Logged.Entries)
                    if (e.Level != LogLevel.Info) Assert.Fail($"{context}: {e.Message}");
                string? problem = InventorySnapshot.Problem(inventory.CurrentIds, out newest);
                Assert.True(problem is null, $"{context}: {problem}");
            }

            Assert.True(newest >= lastNewest, $"{context}: went back from {lastNewest} to {newest}");
            if (newest > lastNewest) roundsThatSaved++;
            lastNewest = newest;
        }

        // Guards the test itself: kills that always land before the first save would prove nothing.
        Assert.True(roundsThatSaved > Rounds / 2, $"seed {seed}: only {roundsThatSaved} of {Rounds} rounds saved anything");
    }

    private Process StartChild(string context) => SavingChild.Start(context, "--inventory", folder.Path, "20");
}
