using System.Globalization;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Our crash reporter: once collection is on, an unhandled exception of the process is appended to "crash.log"
/// in the data folder (time, then the exception with its stack). Nothing leaves the machine.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    public const string FileName = "crash.log";

    private string? folder;

    public bool CollectionEnabled { get; private set; }

    /// <summary>Starts listening for unhandled exceptions; the reports go to <paramref name="dataFolder"/>.</summary>
    public void EnableCollection(string? dataFolder)
    {
        folder = dataFolder;
        if (CollectionEnabled) return;
        CollectionEnabled = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception) Record(exception);
    }

    /// <summary>Appends one report; a folder that cannot take it loses the report, never the caller.</summary>
    public void Record(Exception exception)
    {
        if (folder is null) return;
        try
        {
            File.AppendAllText(Path.Combine(folder, FileName),
                DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) + " " + exception + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A crash report could not be written to the data folder: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (!CollectionEnabled) return;
        CollectionEnabled = false;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
    }
}
