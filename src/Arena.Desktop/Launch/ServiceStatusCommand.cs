using Arena.Engine;
using Arena.Game;
using Arena.Game.Services;

namespace Arena.Desktop.Launch;

/// <summary>
/// "--services": starts the game's host on the data folder without a window, lets the service layer run its
/// start (analytics, remote configuration, the country look-up), prints one line per service and exits 0.
/// </summary>
public static class ServiceStatusCommand
{
    /// <summary>Longer than the remote and country timeouts, so a slow server shows as failed rather than cut off.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(8);

    public static int Run(string dataFolder, TextWriter output)
    {
        using var host = ArenaGame.CreateHeadless(dataFolder, seed: 0);
        host.Strict = false;
        var until = DateTime.UtcNow + Limit;
        do
        {
            host.Step();
            var manager = TolmoAnalysisManager.Instance;
            if (manager.IsAlive() && manager.RemoteConfigApplied is not null && GameServices.Current.Region.LookupOver) break;
            Thread.Sleep(5);
        }
        while (DateTime.UtcNow < until);
        output.WriteLine(ServiceStatus.Report());
        // What the start found wrong (a broken remote_config.json, a key of the wrong type, a failed request).
        foreach (var e in host.Logged.Entries)
            if (e.Level >= LogLevel.Warning) output.WriteLine(e.Level.ToString().ToLowerInvariant() + ": " + e.Message);
        return 0;
    }
}
