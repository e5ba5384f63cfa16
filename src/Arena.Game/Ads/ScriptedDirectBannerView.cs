/*
 * Simulates a banner whose load results come from the scripted network's queue. Load takes an
 * outcome and schedules the answer, which sets IsLoaded and raises Loaded, or raises LoadFailed.
 * Show, Hide and Destroy change state at once and raise nothing, while the Raise methods let a
 * test schedule the other events through the same network.
 */
namespace Arena.Game.Ads;

/// <summary>A banner of <see cref="ScriptedDirectNetwork"/>: it keeps whether it is on screen and on which threads it was worked.</summary>
public sealed class ScriptedDirectBannerView : IDirectBannerView
{
    private readonly ScriptedDirectNetwork network;

    internal ScriptedDirectBannerView(ScriptedDirectNetwork network, string adUnitId, DirectAdSize size, DirectAdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        OperationThreads.Add(Environment.CurrentManagedThreadId);
    }

    public string AdUnitId { get; }

    public DirectAdSize Size { get; }

    public DirectAdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public bool Visible { get; private set; }

    public bool Destroyed { get; private set; }

    public int Loads { get; private set; }

    /// <summary>The threads the view was made, loaded, shown, hidden and destroyed on.</summary>
    public List<int> OperationThreads { get; } = new();

    /// <summary>
    /// Scales the size by the network's current density: a height of 50 at density 2 gives 100.
    /// </summary>
    public float HeightInPixels => Size.Height * network.Density;

    public event Action? Loaded;
    public event Action<DirectAdError>? LoadFailed;
    public event Action<DirectAdValue>? Paid;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;

    public void Load()
    {
        OperationThreads.Add(Environment.CurrentManagedThreadId);
        Loads++;
        // Taken when Load is called, not when it is answered, so queued outcomes match the order
        // of the calls even if their latencies differ.
        var outcome = network.NextBannerOutcome();
        network.Schedule(outcome.Latency, () =>
        {
            // Checked at delivery because the view may be destroyed while the answer is pending;
            // neither event is raised then.
            if (Destroyed) return;
            if (outcome.Error is { } error)
            {
                // A failure leaves IsLoaded as it was, so a banner loaded earlier still counts as
                // loaded.
                LoadFailed?.Invoke(error);
                return;
            }
            // Set before the event so that a Loaded handler can call Show and have it take effect.
            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        OperationThreads.Add(Environment.CurrentManagedThreadId);
        // A show before the first successful load is not remembered; the caller has to show again
        // once Loaded has come.
        if (IsLoaded && !Destroyed) Visible = true;
    }

    public void Hide()
    {
        OperationThreads.Add(Environment.CurrentManagedThreadId);
        Visible = false;
    }

    public void Destroy()
    {
        OperationThreads.Add(Environment.CurrentManagedThreadId);
        Destroyed = true;
        Visible = false;
    }

    public void RaisePaid(long micros, string currency) => network.Schedule(null, () => Paid?.Invoke(new DirectAdValue(micros, currency)));

    public void RaiseImpression() => network.Schedule(null, () => Impression?.Invoke());

    public void RaiseClicked() => network.Schedule(null, () => Clicked?.Invoke());

    public void RaiseOpened() => network.Schedule(null, () => Opened?.Invoke());

    public void RaiseClosed() => network.Schedule(null, () => Closed?.Invoke());
}
