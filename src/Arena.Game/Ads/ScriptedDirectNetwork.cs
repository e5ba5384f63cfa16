using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>
/// A direct ad network for tests. Each request ends as the next queued outcome says (filled when none is queued),
/// after its latency in seconds of the service clock, and every callback comes on the thread <see cref="CallbackThread"/>
/// names. The ads it makes keep what was done to them and on which thread.
/// </summary>
public sealed class ScriptedDirectNetwork : IDirectAdNetwork
{
    private readonly object gate = new();
    private readonly List<int> callbackThreads = new();
    private readonly NetworkTimeline timeline;

    public ScriptedDirectNetwork() => timeline = new NetworkTimeline(RunOnCallbackThread);

    public CallbackThread CallbackThread { get; set; } = CallbackThread.Main;

    /// <summary>Seconds from a request (or a raised notification) to its callback, unless its outcome says otherwise.</summary>
    public double Latency { get; set; }

    public float Density { get; set; } = 1f;

    public DirectAdSize AdaptiveSize { get; set; } = new(360, 56);

    public Queue<ScriptedDirectOutcome> BannerOutcomes { get; } = new();

    public Queue<ScriptedDirectOutcome> AppOpenLoadOutcomes { get; } = new();

    /// <summary>How each show of an app-open ad ends: opened, or failed to open with the error.</summary>
    public Queue<ScriptedDirectOutcome> AppOpenShowOutcomes { get; } = new();

    public int Initializations { get; private set; }

    public List<ScriptedDirectBannerView> Banners { get; } = new();

    public List<ScriptedDirectAppOpenAd> AppOpenAds { get; } = new();

    /// <summary>The service clock's readings when app-open ads were asked for.</summary>
    public List<double> AppOpenLoadTimes { get; } = new();

    /// <summary>The threads callbacks were delivered on.</summary>
    public List<int> CallbackThreads
    {
        get
        {
            lock (gate) return new List<int>(callbackThreads);
        }
    }

    public ScriptedDirectBannerView? LastBanner => Banners.Count == 0 ? null : Banners[^1];

    public ScriptedDirectAppOpenAd? LastAppOpen => AppOpenAds.Count == 0 ? null : AppOpenAds[^1];

    public void Initialize(Action onComplete)
    {
        Initializations++;
        Schedule(null, onComplete);
    }

    public IDirectBannerView CreateBanner(string adUnitId, DirectAdSize size, DirectAdPosition position)
    {
        var view = new ScriptedDirectBannerView(this, adUnitId, size, position);
        Banners.Add(view);
        return view;
    }

    public DirectAdSize AnchoredAdaptiveSize() => AdaptiveSize;

    public void LoadAppOpen(string adUnitId, Action<IDirectAppOpenAd?, DirectAdError?> onResult)
    {
        AppOpenLoadTimes.Add(GameServices.Current.Clock.MonotonicSeconds);
        var outcome = AppOpenLoadOutcomes.Count > 0 ? AppOpenLoadOutcomes.Dequeue() : ScriptedDirectOutcome.Fill();
        if (outcome.Error is { } error)
        {
            Schedule(outcome.Latency, () => onResult(null, error));
            return;
        }
        var ad = new ScriptedDirectAppOpenAd(this, adUnitId);
        AppOpenAds.Add(ad);
        Schedule(outcome.Latency, () => onResult(ad, null));
    }

    internal ScriptedDirectOutcome NextShowOutcome() =>
        AppOpenShowOutcomes.Count > 0 ? AppOpenShowOutcomes.Dequeue() : ScriptedDirectOutcome.Fill();

    internal ScriptedDirectOutcome NextBannerOutcome() =>
        BannerOutcomes.Count > 0 ? BannerOutcomes.Dequeue() : ScriptedDirectOutcome.Fill();

    /// <summary>Puts <paramref name="deliver"/> in line for its callback thread once its latency has passed.</summary>
    internal void Schedule(double? latency, Action? deliver)
    {
        if (deliver is null) return;
        timeline.After(latency ?? Latency, deliver);
    }

    /// <summary>Delivers every callback that is due; a running engine does this once a frame.</summary>
    public void Deliver() => timeline.RunDue();

    private void RunOnCallbackThread(List<Action> due)
    {
        if (CallbackThread == CallbackThread.Main)
        {
            Run(due);
            return;
        }
        // A thread of its own: waiting on a task may run it inline on the waiting thread.
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { Run(due); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true, Name = "scripted direct network" };
        worker.Start();
        worker.Join();
        if (failure is not null) throw new InvalidOperationException("A scripted direct callback failed.", failure);
    }

    private void Run(List<Action> due)
    {
        lock (gate) callbackThreads.Add(Environment.CurrentManagedThreadId);
        for (int i = 0; i < due.Count; i++) due[i]();
    }
}
