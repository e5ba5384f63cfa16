/*
 * Each frame it runs the due callbacks of the timelines that NetworkTimeline.After has registered
 * through Track.
 */
using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>Delivers the owed answers of every ad network stand-in of this engine, once a frame.</summary>
internal sealed class NetworkTimelinePump : EngineSystem
{
    private readonly List<NetworkTimeline> timelines = new();

    public void Track(NetworkTimeline timeline)
    {
        if (!timelines.Contains(timeline)) timelines.Add(timeline);
    }

    protected override void FrameUpdate(float dt)
    {
        // Indexed because a delivered callback may track another timeline mid-loop, which would
        // break a foreach.
        for (int i = 0; i < timelines.Count; i++)
        {
            if (timelines[i].Count == 0) continue;
            // Caught per timeline, so one throwing callback does not stop the timelines after it.
            try
            {
                timelines[i].RunDue();
            }
            catch (Exception e)
            {
                Log.Exception(e, null);
            }
        }
    }

    protected override void Shutdown() => timelines.Clear();
}
