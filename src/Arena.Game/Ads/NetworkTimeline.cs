using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// The answers an ad network stand-in owes, each due at a time of the service clock (<see cref="IServiceClock"/>),
/// so a test that moves its clock sees them fall due without waiting. Inside a running engine they are delivered
/// every frame by <see cref="NetworkTimelinePump"/>; without one, <see cref="RunDue"/> delivers them by hand.
/// Answers may be put in line from any thread; they are delivered where <see cref="RunDue"/> runs, in batches
/// handed to the stand-in's own runner when it has one (a network whose callbacks come on a worker thread).
/// </summary>
public sealed class NetworkTimeline
{
    // Float sums of frame times land a hair short of a due time that is a whole number of frames away.
    private const double Tolerance = 1e-7;

    private readonly object gate = new();
    private readonly List<(double Due, long Order, Action Callback)> pending = new();
    private readonly List<Action> batch = new();
    private readonly Action<List<Action>>? runBatch;
    private long nextOrder;
    private bool delivering;
    private GameEngine? pumpedBy;

    /// <param name="runBatch">Runs a batch of due answers, in order; by default they run one by one where they are delivered.</param>
    public NetworkTimeline(Action<List<Action>>? runBatch = null) => this.runBatch = runBatch;

    public int Count
    {
        get
        {
            lock (gate) return pending.Count;
        }
    }

    /// <summary>Runs <paramref name="callback"/> once the service clock reads <paramref name="delaySeconds"/> more than now.</summary>
    public void After(double delaySeconds, Action callback)
    {
        if (GameEngine.Current is { } engine && !ReferenceEquals(pumpedBy, engine))
        {
            engine.GetSystem<NetworkTimelinePump>().Track(this);
            pumpedBy = engine;
        }
        double due = Now + Math.Max(0d, delaySeconds);
        lock (gate) pending.Add((due, nextOrder++, callback));
    }

    /// <summary>Forgets every answer still owed.</summary>
    public void Clear()
    {
        lock (gate) pending.Clear();
    }

    /// <summary>
    /// Delivers every answer due by now, earliest first (equal times in the order they were asked for), including
    /// answers that the delivered ones ask for with no delay.
    /// </summary>
    public void RunDue()
    {
        // An answer that delivers by hand again gets a list of its own, so the outer batch is not cleared under it.
        bool outer = !delivering;
        var due = outer ? batch : new List<Action>();
        delivering = true;
        try
        {
            while (TakeDue(due))
            {
                if (runBatch is not null)
                {
                    runBatch(due);
                    continue;
                }
                for (int i = 0; i < due.Count; i++) due[i]();
            }
        }
        finally
        {
            if (outer) delivering = false;
        }
    }

    private bool TakeDue(List<Action> batch)
    {
        batch.Clear();
        double now = Now + Tolerance;
        lock (gate)
        {
            while (true)
            {
                int next = -1;
                for (int i = 0; i < pending.Count; i++)
                {
                    var p = pending[i];
                    if (p.Due > now) continue;
                    if (next < 0 || p.Due < pending[next].Due || (p.Due == pending[next].Due && p.Order < pending[next].Order)) next = i;
                }
                if (next < 0) break;
                batch.Add(pending[next].Callback);
                pending.RemoveAt(next);
            }
        }
        return batch.Count != 0;
    }

    private static double Now => GameServices.Current.Clock.MonotonicSeconds;
}
