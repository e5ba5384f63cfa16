using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ads;

/// <summary>
/// A fresh start of the app with the direct ad adapter and the attribution starter on the service object, a
/// scripted direct network and attribution service, and a mediation controller that only records the banner
/// calls it gets. <see cref="Start"/> runs the first frame, where the service layer starts the adapter.
/// </summary>
internal sealed class DirectAdsRig : IDisposable
{
    public DirectAdsRig(Action<DirectAdsRig>? arrange = null, bool strict = true, string? scene = null,
        IAttributionService? attribution = null)
    {
        Game = new GameSession(loadScene: false);
        Game.Host.Strict = strict;
        MainThread = Environment.CurrentManagedThreadId;
        Network = new ScriptedDirectNetwork();
        GameServices.Current.DirectNetwork = Network;
        GameServices.Current.Attribution = attribution ?? Attribution;
        var mediation = new SceneObject("Mediation");
        SceneObject.KeepAcrossLoads(mediation);
        Mediation = mediation.AddComponent<MediationBannerRecorder>();
        ServiceLayer.AddAdAdapters();
        Ads = TolmoDirectAds.Instance!;
        arrange?.Invoke(this);
        if (scene is not null) Game.Host.LoadScene(scene);
    }

    public GameSession Game { get; }

    public HeadlessHost Host => Game.Host;

    public int MainThread { get; }

    public ScriptedDirectNetwork Network { get; }

    public ScriptedAttribution Attribution { get; } = new();

    public MediationBannerRecorder Mediation { get; }

    public TolmoDirectAds Ads { get; }

    public LogCapture Logged => Game.Host.Logged;

    /// <summary>Runs the first frame, then enough real time for the network's start and the first requests.</summary>
    public DirectAdsRig Start()
    {
        Host.Step();
        Advance(0.5);
        return this;
    }

    public void Advance(double seconds) => Host.Advance(seconds);

    public int Lines(LogLevel level, string fragment)
    {
        int n = 0;
        foreach (var e in Logged.Entries)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose()
    {
        try { Game.Dispose(); }
        finally { Log.MinimumLevel = LogLevel.Info; }
    }
}

/// <summary>A mediation controller that only records which banner calls reached it, and on which thread.</summary>
internal sealed class MediationBannerRecorder : AdController
{
    public readonly List<string> Calls = new();
    public readonly List<int> Threads = new();

    protected override void Awake() => instance = this;

    public override void ShowBannerAd(BannerAdTypes type, string placement) => Record("show " + type);

    public override void HideBanner() => Record("hide");

    private void Record(string call)
    {
        Calls.Add(call);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
