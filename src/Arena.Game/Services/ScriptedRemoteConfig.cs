namespace Arena.Game.Services;

/// <summary>
/// A remote-configuration service for tests: the fetch ends with the outcome the test set, at once or when the
/// test releases it; an activation makes <see cref="Remote"/> the active values.
/// </summary>
public sealed class ScriptedRemoteConfig : IRemoteConfigService
{
    private TaskCompletionSource? pending;
    private IRemoteValues active = RemoteValueSet.Empty;

    public IRemoteValues Remote { get; set; } = new RemoteValueSet();

    public RemoteFetchStatus Outcome { get; set; } = RemoteFetchStatus.Success;

    public RemoteFailureReason FailureReason { get; set; } = RemoteFailureReason.Error;

    /// <summary>The fetch task faults instead of finishing.</summary>
    public bool FaultFetch { get; set; }

    /// <summary>When set, the fetch stays open until <see cref="Release"/>.</summary>
    public bool HoldFetch { get; set; }

    public int Fetches { get; private set; }

    public RemoteFetchInfo Info { get; private set; } = new(RemoteFetchStatus.Pending, RemoteFailureReason.None, default, default);

    public IRemoteValues Values => active;

    public Task FetchAsync()
    {
        Fetches++;
        if (HoldFetch)
        {
            pending = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return pending.Task;
        }
        return Finish();
    }

    public void Release()
    {
        var p = pending;
        pending = null;
        Finish().ContinueWith(t => { if (t.IsFaulted) p?.TrySetException(t.Exception!.InnerExceptions); else p?.TrySetResult(); },
            TaskScheduler.Default);
    }

    private Task Finish()
    {
        Info = new RemoteFetchInfo(Outcome, Outcome == RemoteFetchStatus.Failure ? FailureReason : RemoteFailureReason.None,
            default, DateTime.UtcNow, Outcome == RemoteFetchStatus.Failure ? "scripted failure" : "");
        return FaultFetch ? Task.FromException(new InvalidOperationException("scripted fault")) : Task.CompletedTask;
    }

    public Task<bool> ActivateAsync()
    {
        active = Remote;
        return Task.FromResult(true);
    }
}
