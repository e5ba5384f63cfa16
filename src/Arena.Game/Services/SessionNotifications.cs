namespace Arena.Game.Services;

/// <summary>The run's subscribers to each reached session length, one list per <see cref="SessionThreshold"/>.</summary>
public sealed class SessionNotifications
{
    private readonly Action?[] byThreshold = new Action?[TolmoSessionAnalyticsManager.ThresholdCount];

    public void Add(SessionThreshold threshold, Action? listener) => byThreshold[(int)threshold] += listener;

    public void Remove(SessionThreshold threshold, Action? listener) => byThreshold[(int)threshold] -= listener;

    public void Raise(SessionThreshold threshold) => byThreshold[(int)threshold]?.Invoke();
}
