namespace Arena.Game.Services;

/// <summary>
/// An analytics service for tests: the dependency check answers what the test set, at once or when the test
/// completes it (from any thread), and events are kept in memory in the order they came.
/// </summary>
public sealed class ScriptedAnalytics : IAnalyticsService
{
    private TaskCompletionSource<DependencyStatus>? pending;

    public DependencyStatus ReportedStatus { get; set; } = DependencyStatus.Available;

    /// <summary>When set, the check stays open until <see cref="CompleteCheck"/> or <see cref="FailCheck"/>.</summary>
    public bool HoldCheck { get; set; }

    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    public List<ConsentSettings> Consents { get; } = new();

    /// <summary>Throws from every event, to see the sender survive a broken service.</summary>
    public bool ThrowOnEvent { get; set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (!HoldCheck) return Task.FromResult(ReportedStatus);
        pending = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        return pending.Task;
    }

    public void CompleteCheck() => pending?.TrySetResult(ReportedStatus);

    public void FailCheck(Exception e) => pending?.TrySetException(e);

    public void SetConsent(ConsentSettings consent) => Consents.Add(consent);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (ThrowOnEvent) throw new InvalidOperationException("the analytics service is down");
        Events.Add((name, parameters));
    }
}
