using Arena.Desktop.Launch;
using Arena.Desktop.Scripting;

namespace Arena.Desktop;

public static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            Console.WriteLine($"  scenes: {SceneNames.Listed}");
            return 0;
        }
        // A bad scene name or a broken script is a bad command line: one line saying what is wrong, before the
        // data folder is touched or any window opens.
        if (options.Scene is { } scene && !SceneNames.IsKnown(scene))
        {
            Console.Error.WriteLine($"unknown scene '{scene}'; the scenes are {SceneNames.Listed}");
            return 2;
        }
        var script = ScriptLoader.Load(options, out error);
        if (options.HasScript && script is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        // A smoke run leaves a player's saves alone unless it is pointed at a folder.
        using var temporary = options.IsSmoke && options.DataDir is null ? new TemporaryDataFolder() : null;
        string? dataFolder = temporary?.Path ?? DataFolderCheck.Prepare(args, options, out error);
        if (dataFolder is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        if (options.ShowServices) return ServiceStatusCommand.Run(dataFolder, Console.Out);
        StartupJitProfile.Start(dataFolder);
        try
        {
            using var app = new DesktopApp(options, dataFolder, script, temporaryData: temporary is not null);
            return app.Run();
        }
        catch (StartFailure e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brainrot Arena stopped: {e}");
            return 1;
        }
    }
}
