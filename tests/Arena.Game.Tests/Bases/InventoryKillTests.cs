using System.Diagnostics;
using Arena.Engine;
using Arena.Game.Bases;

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

    private Process StartChild(string context)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "save-torture", "Arena.SaveTorture.dll");
        Assert.True(File.Exists(dll), $"the saving program was not built next to the tests: {dll}");

        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--inventory");
        start.ArgumentList.Add(folder.Path);
        start.ArgumentList.Add("20");
        var child = Process.Start(start)!;

        // Wait until the child has loaded the list, so every kill lands in its save loop, not in its start-up.
        var ready = child.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(15)) || ready.Result != "ready")
        {
            string error = child.HasExited ? child.StandardError.ReadToEnd() : "(no answer)";
            try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            child.Dispose();
            Assert.Fail($"{context}: the saving program did not start: {error}");
        }
        return child;
    }

    private static string DotnetHost()
    {
        string? fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
