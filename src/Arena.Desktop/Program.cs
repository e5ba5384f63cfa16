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
        // A broken script is a bad command line: one line saying what is wrong, before any window opens.
        var script = ScriptLoader.Load(options, out error);
        if (options.HasScript && script is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        try
        {
            string dataFolder = Arena.Engine.DataFolder.Resolve(args);
            using var app = new DesktopApp(options, dataFolder, script);
            return app.Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brainrot Arena stopped: {e}");
            return 1;
        }
    }
}
