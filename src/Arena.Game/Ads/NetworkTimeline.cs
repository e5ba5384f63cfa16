using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// The answers an ad network stand-in owes, each due at a time of the service clock (<see cref="IServiceClock"/>),
/// so a test that moves its clock sees them fall due without waiting. Inside a running engine they are delivered
/// every frame by <see cref="NetworkTimelinePump"/>; without one, <see cref="RunDue"/> delivers them by hand.
/// </summary>
public sealed class NetworkTimeline
{
    private readonly List<(double Due, long Order, Action Callback)> pending = new();
    private long nextOrder;
    private GameEngine? pumpedBy;

    public int Count => pending.Count;

    /// <summary>Runs <paramref name="callback"/> once the service clock reads <paramref name="delaySeconds"/> more than now.</summary>
    public void After(double delaySeconds, Action callback)
    {
        if (GameEngine.Current is { } engine && !ReferenceEquals(pumpedBy, engine))
        {
            engine.GetSystem<NetworkTimelinePump>().Track(this);
            pumpedBy = engine;
        }
        pending.Add((Now + Math.Max(0d, delaySeconds), nextOrder++, callback));
    }

    /// <summary>Forgets every answer still owed.</summary>
    public void Clear() => pending.Clear();

    /// <summary>Delivers every answer due by now, earliest first (equal times in the order they were asked for).</summary>
    public void RunDue()
    {
        double now = Now;
        while (true)
        {
            int next = -1;
            for (int i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                if (p.Due > now) continue;
                if (next < 0 || p.Due < pending[next].Due || (p.Due == pending[next].Due && p.Order < pending[next].Order)) next = i;
            }
            if (next < 0) return;
            var callback = pending[next].Callback;
            pending.RemoveAt(next);
            callback();
        }
    }

    private static double Now => GameServices.Current.Clock.MonotonicSeconds;
}
