using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Tests.Bases;

namespace Arena.SaveTorture;

/// <summary>
/// The "--inventory" mode: opens the base inventory in DATA_FOLDER, prints "ready", then places and removes
/// brainrots (each change saves the file) until it is killed or the time is up.
/// </summary>
internal static class InventoryLoop
{
    public static int Run(string folder, double seconds)
    {
        var logged = new LogCapture();
        Log.AddSink(logged);
        // Each change writes an info line; thousands of them would only fill the capture.
        Log.MinimumLevel = LogLevel.Warning;

        var engine = new GameEngine(folder, 0);
        try
        {
            var inventory = new SceneObject("Inventory").AddComponent<BrainRotBaseInventory>();
            string? problem = InventorySnapshot.Problem(inventory.CurrentIds, out int n);
            if (problem is not null || logged.Entries.Count > 0)
            {
                Console.Error.WriteLine($"inventory was not whole at start: {problem ?? logged.Entries[0].Message}");
                return 1;
            }
            inventory.canSaveNow = true;
            Console.Out.WriteLine("ready");
            Console.Out.Flush();

            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < deadline)
            {
                InventorySnapshot.Step(inventory, ++n);
                if (logged.ErrorCount > 0)
                {
                    Console.Error.WriteLine(logged.NthError(0));
                    return 1;
                }
            }
            return 0;
        }
        finally
        {
            engine.Quit();
        }
    }
}
