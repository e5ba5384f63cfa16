namespace Arena.Engine;

/// <summary>
/// The enabled behaviours in enable order, kept once per frame hook they override (most override none, and a
/// frame walks only the ones it calls). Removal during iteration leaves a hole that is compacted at the end of
/// the frame, so iteration by index stays valid and nothing allocates.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> pendingStart = new();

    /// <summary>Behaviours with a physics-step hook, per-frame hook and after-update hook, each in enable order.</summary>
    public HookRoster FixedUpdates { get; } = new(FrameHooks.FixedUpdate);
    public HookRoster Updates { get; } = new(FrameHooks.Update);
    public HookRoster LateUpdates { get; } = new(FrameHooks.LateUpdate);

    public void Add(Behaviour b)
    {
        if (b.listed) return;
        b.listed = true;
        FixedUpdates.Add(b);
        Updates.Add(b);
        LateUpdates.Add(b);
        if (!b.started) pendingStart.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!b.listed) return;
        b.listed = false;
        FixedUpdates.Remove(b);
        Updates.Remove(b);
        LateUpdates.Remove(b);
    }

    /// <summary>Runs first-frame hooks of behaviours that have not had theirs (including ones enabled meanwhile).</summary>
    public void RunStarts(GameEngine engine)
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || !b.enableDelivered) continue;
            b.started = true;
            engine.Call(b, Hook.Start);
        }
        // A behaviour disabled before its first frame is queued again when it is enabled.
        pendingStart.Clear();
    }

    public void Compact()
    {
        FixedUpdates.Compact();
        Updates.Compact();
        LateUpdates.Compact();
    }
}
