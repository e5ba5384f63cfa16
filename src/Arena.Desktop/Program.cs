using Arena.Desktop.Launch;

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
        try
        {
            string dataFolder = Arena.Engine.DataFolder.Resolve(args);
            using var app = new DesktopApp(options, dataFolder);
            return app.Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brainrot Arena stopped: {e}");
            return 1;
        }
    }
}
