/*
 * Simulates a full-screen ad whose events are driven by the scripted network. Show takes the next
 * queued outcome and schedules either Opened or FailedToOpen; Close and the Raise methods schedule
 * the remaining events on demand. All of them go through the network's Schedule, so they arrive
 * when its timeline delivers them, on its callback thread.
 */
namespace Arena.Game.Ads;

/// <summary>An app-open ad of <see cref="ScriptedDirectNetwork"/>: each show ends as the network's next show outcome says.</summary>
public sealed class ScriptedDirectAppOpenAd : IDirectAppOpenAd
{
    private readonly ScriptedDirectNetwork network;

    internal ScriptedDirectAppOpenAd(ScriptedDirectNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public bool Shown { get; private set; }

    public bool Destroyed { get; private set; }

    public int Shows { get; private set; }

    public List<int> OperationThreads { get; } = new();

    /// <summary>
    /// A failed show leaves Shown false, so the ad can still be shown afterwards; a successful one
    /// uses it up.
    /// </summary>
    public bool CanShow => !Shown && !Destroyed;

    public string ResponseInfo => "scripted response";

    public event Action<DirectAdValue>? Paid;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<DirectAdError>? FailedToOpen;

    public void Show()
    {
        OperationThreads.Add(Environment.CurrentManagedThreadId);
        Shows++;
        var outcome = network.NextShowOutcome();
        if (outcome.Error is { } error)
        {
            // The event is read at delivery, so a handler added after Show but before then is
            // still called.
            network.Schedule(outcome.Latency, () => FailedToOpen?.Invoke(error));
            return;
        }
        // Set before Opened arrives: with a latency of 2, CanShow is already false during those
        // two seconds.
        Shown = true;
        network.Schedule(outcome.Latency, () => Opened?.Invoke());
    }

    public void Destroy()
    {
        OperationThreads.Add(Environment.CurrentManagedThreadId);
        Destroyed = true;
    }

    /// <summary>The player closes the ad.</summary>
    public void Close() => network.Schedule(null, () => Closed?.Invoke());

    public void RaisePaid(long micros, string currency) => network.Schedule(null, () => Paid?.Invoke(new DirectAdValue(micros, currency)));

    public void RaiseImpression() => network.Schedule(null, () => Impression?.Invoke());

    public void RaiseClicked() => network.Schedule(null, () => Clicked?.Invoke());
}
