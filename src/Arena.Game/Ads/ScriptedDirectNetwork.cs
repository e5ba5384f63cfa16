using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>
/// A direct ad network for tests. Each request ends as the next queued outcome says (filled when none is queued),
/// after its latency in real seconds, and every callback comes on the thread <see cref="CallbackThread"/> names. The
/// ads it makes keep what was done to them and on which thread.
/// </summary>
public sealed class ScriptedDirectNetwork : IDirectAdNetwork
{
    private readonly object gate = new();
    private readonly List<(double Due, long Order, Action Deliver)> pending = new();
    private readonly List<int> callbackThreads = new();
    private long order;

    public ScriptedDirectNetwork() => GameEngine.Current?.GetSystem<ScriptedDirectDeliveries>().Add(this);

    public CallbackThread CallbackThread { get; set; } = CallbackThread.Main;

    /// <summary>Real seconds from a request (or a raised notification) to its callback, unless its outcome says otherwise.</summary>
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

    /// <summary>The real times at which app-open ads were asked for.</summary>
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
        AppOpenLoadTimes.Add(GameTime.UnscaledTimeAsDouble);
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
        lock (gate) pending.Add((GameTime.UnscaledTimeAsDouble + (latency ?? Latency), order++, deliver));
    }

    /// <summary>Delivers every callback that is due; the engine does this once a frame.</summary>
    public void Deliver()
    {
        List<Action>? due = null;
        lock (gate)
        {
            if (pending.Count == 0) return;
            double now = GameTime.UnscaledTimeAsDouble + 1e-7;
            pending.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            for (int i = 0; i < pending.Count;)
            {
                if (pending[i].Due > now) { i++; continue; }
                (due ??= new List<Action>()).Add(pending[i].Deliver);
                pending.RemoveAt(i);
            }
        }
        if (due is null) return;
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
        foreach (var deliver in due) deliver();
    }
}
