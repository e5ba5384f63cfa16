namespace Arena.Engine;

/// <summary>
/// Delivers creation, enable and disable hooks as objects are created, activated, parented and destroyed.
/// Inside a batch (a scene build or a template) the hooks wait until the whole tree exists.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine engine;
    private int batchDepth;
    private readonly List<Component> pendingComponents = new();
    private readonly List<SceneObject> pendingObjects = new();

    public Lifecycle(GameEngine engine) => this.engine = engine;

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0) return;
        // New components get their hooks in the order they were added, so a scene or a template wakes in the
        // order it was built; then objects whose activity or parent changed catch up. Flush until nothing new
        // was queued by the hooks themselves.
        while (pendingObjects.Count > 0 || pendingComponents.Count > 0)
        {
            if (pendingComponents.Count > 0)
            {
                var c = pendingComponents[0];
                pendingComponents.RemoveAt(0);
                if (c.IsDestroyed && !c.enableDelivered) continue;
                var o = c.SceneObject;
                bool parentActive = ComputeParentActive(o);
                // An object whose own activity changed in the batch catches up first (with its older components).
                if (o.activeInHierarchy != (parentActive && o.ActiveSelf && !o.destroyed)) Propagate(o, parentActive);
                else Refresh(c);
                continue;
            }
            var obj = pendingObjects[0];
            pendingObjects.RemoveAt(0);
            Propagate(obj, ComputeParentActive(obj));
        }
    }

    public void Added(Component c)
    {
        if (batchDepth > 0) pendingComponents.Add(c);
        else Refresh(c);
    }

    public void HierarchyChanged(SceneObject obj)
    {
        if (batchDepth > 0)
        {
            if (!pendingObjects.Contains(obj)) pendingObjects.Add(obj);
            return;
        }
        Propagate(obj, ComputeParentActive(obj));
    }

    private static bool ComputeParentActive(SceneObject obj)
    {
        for (var p = obj.Transform.Parent; p is not null; p = p.Parent)
            if (!p.SceneObject.ActiveSelf || p.SceneObject.destroyed) return false;
        return true;
    }

    /// <summary>Recomputes the active flag of a subtree and delivers the hooks that change with it.</summary>
    public void Propagate(SceneObject obj, bool parentActive)
    {
        bool was = obj.activeInHierarchy;
        bool now = parentActive && obj.ActiveSelf && !obj.destroyed;
        obj.activeInHierarchy = now;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
        if (was && !now)
        {
            // Deactivation ends routines for good; they do not come back on reactivation.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b) engine.Routines.StopAll(b);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Propagate(t.GetChild(i).SceneObject, now);
    }

    /// <summary>Brings one component's hooks in line with its enabled flag and its object's state.</summary>
    public void Refresh(Component c)
    {
        if (c.destroyedFlag && !c.enableDelivered) return;
        var obj = c.SceneObject;
        bool active = obj.activeInHierarchy && !obj.destroyed;
        if (active && !c.awoken && !c.destroyedFlag)
        {
            c.awoken = true;
            engine.Call(c, Hook.Awake);
            active = obj.activeInHierarchy && !obj.destroyed;
        }
        bool want = active && c.enabledFlag && !c.destroyedFlag && c.awoken;
        if (want && !c.enableDelivered)
        {
            c.enableDelivered = true;
            if (c is Behaviour b) engine.Updates.Add(b);
            engine.Call(c, Hook.OnEnable);
        }
        else if (!want && c.enableDelivered)
        {
            c.enableDelivered = false;
            if (c is Behaviour b) engine.Updates.Remove(b);
            engine.Call(c, Hook.OnDisable);
        }
    }
}
