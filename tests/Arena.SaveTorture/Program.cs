using Arena.Engine;

namespace Arena.SaveTorture;

/// <summary>
/// Usage: Arena.SaveTorture [--inventory] DATA_FOLDER [SECONDS]. Opens the preference store in DATA_FOLDER
/// (with --inventory: the base inventory file), prints "ready", then saves a new snapshot as fast as it can
/// until it is killed (or SECONDS pass, default 20, so a test that dies cannot leave it running).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool inventory = args.Length > 0 && args[0] == "--inventory";
        if (inventory) args = args[1..];
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Arena.SaveTorture [--inventory] DATA_FOLDER [SECONDS]");
            return 2;
        }
        double seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : 20;
        if (inventory) return InventoryLoop.Run(args[0], seconds);

        var logged = new LogCapture();
        Log.AddSink(logged);

        PreferenceStore.Open(args[0]);
        string? problem = SaveSnapshot.Problem();
        if (problem is not null || logged.Count(LogLevel.Warning) + logged.Count(LogLevel.Error) > 0)
        {
            Console.Error.WriteLine($"store was not whole at start: {problem ?? logged.Entries[0].Message}");
            return 1;
        }
        int n = PreferenceStore.GetInt(SaveSnapshot.CounterKey);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();

        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            SaveSnapshot.Put(++n);
            PreferenceStore.Save();
            if (logged.ErrorCount > 0)
            {
                Console.Error.WriteLine(logged.NthError(0));
                return 1;
            }
        }
        PreferenceStore.Close();
        return 0;
    }
}
