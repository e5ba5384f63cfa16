using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Services;

/// <summary>
/// A fresh start of the app with scripted analytics and remote configuration swapped in before the first frame,
/// no scene loaded: the service layer's own start, and nothing else.
/// </summary>
internal sealed class ServiceStart : IDisposable
{
    public ServiceStart(Action<ServiceStart>? arrange = null, bool strict = true)
    {
        Game = new GameSession(loadScene: false);
        Game.Host.Strict = strict;
        TolmoAnalysisManager.Analytics = Analytics;
        GameServices.Current.RemoteConfig = Remote;
        Manager = TolmoAnalysisManager.Instance!;
        Manager.OnRemoteConfigInitialized += applied => Outcomes.Add(applied);
        arrange?.Invoke(this);
    }

    public GameSession Game { get; }

    public ScriptedAnalytics Analytics { get; } = new();

    public ScriptedRemoteConfig Remote { get; } = new();

    public TolmoAnalysisManager Manager { get; }

    /// <summary>Every raise of <see cref="TolmoAnalysisManager.OnRemoteConfigInitialized"/>, with its flag.</summary>
    public List<bool> Outcomes { get; } = new();

    public LogCapture Logged => Game.Host.Logged;

    /// <summary>Runs the first frame, where the service layer starts.</summary>
    public ServiceStart Start()
    {
        Game.Host.Step();
        return this;
    }

    public int Warnings(string fragment)
    {
        int n = 0;
        foreach (var e in Logged.Entries)
            if (e.Level == LogLevel.Warning && e.Message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose()
    {
        try { Game.Dispose(); }
        finally { Log.MinimumLevel = LogLevel.Info; }
    }
}
