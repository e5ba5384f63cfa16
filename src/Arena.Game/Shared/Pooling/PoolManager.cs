using Arena.Engine;

namespace Arena.Game.Shared.Pooling;

/// <summary>
/// Inactive instances per template, reused oldest first. Everything it makes carries a
/// <see cref="PooledObject"/> naming its template; what was not made by a pool is destroyed on return.
/// </summary>
public sealed class PoolManager : Behaviour
{
    public Dictionary<Template, Queue<SceneObject>> pool = new();

    /// <summary>Parent of pooled instances; when none, the pool's own transform.</summary>
    public Transform? poolRoot;

    // Queued instances made while a scene was being built, whose creation hooks have not run yet.
    private readonly List<SceneObject> unawakened = new();

    private Transform Root => poolRoot is not null && poolRoot.SceneObject.IsAlive() ? poolRoot : Transform;

    /// <summary>An active instance of <paramref name="template"/>, reused when one is queued.</summary>
    public SceneObject Get(Template template, Transform? parent)
    {
        if (unawakened.Count > 0) WakeQueued();
        var queue = QueueFor(template);
        SceneObject? obj = null;
        while (queue.Count > 0)
        {
            var candidate = queue.Dequeue();
            // Something else may have destroyed a queued instance (its parent went, a scene unloaded).
            if (!candidate.IsAlive()) continue;
            obj = candidate;
            break;
        }

        if (obj is null)
        {
            obj = parent is null ? template.Create() : template.Create(parent);
            Mark(obj, template);
        }
        else
        {
            var marker = obj.GetComponent<PooledObject>();
            if (marker is not null) marker.InPool = false;
            if (parent is not null) obj.Transform.SetParent(parent, false);
        }
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Deactivates <paramref name="obj"/> and queues it for reuse, or destroys it when no pool made it.</summary>
    public void Return(SceneObject? obj)
    {
        if (!obj.IsAlive()) return;
        var marker = obj.GetComponent<PooledObject>();
        if (marker is not null && marker.InPool) return;
        obj.SetActive(false);
        if (marker is null || marker.Prefab is null)
        {
            SceneObject.Destroy(obj);
            return;
        }
        var queue = QueueFor(marker.Prefab);
        obj.Transform.SetParent(Root, false);
        marker.InPool = true;
        queue.Enqueue(obj);
    }

    /// <summary>
    /// Makes sure at least <paramref name="count"/> inactive instances of the template are queued. Each has had
    /// its first-time set-up (creation and enable hooks, its colliders' entries in the physics world), so its first
    /// hand-out makes nothing; instances made while a scene builds get theirs once the build is over.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        var queue = QueueFor(template);
        int missing = count - queue.Count;
        for (int i = 0; i < missing; i++)
        {
            var obj = template.Create(Root);
            var marker = Mark(obj, template);
            // Inside a scene build the hooks wait for the whole scene, and the marker's with them.
            if (!marker.IsActiveAndEnabled) unawakened.Add(obj);
            obj.SetActive(false);
            marker.InPool = true;
            queue.Enqueue(obj);
        }
    }

    protected override void Start() => WakeQueued();

    /// <summary>
    /// Switches each queued instance that has never been awake on and straight off again, inside the pool:
    /// its creation hooks and everything its first enable makes happen now, not on its first hand-out.
    /// </summary>
    private void WakeQueued()
    {
        int kept = 0;
        for (int i = 0; i < unawakened.Count; i++)
        {
            var obj = unawakened[i];
            var marker = obj.IsAlive() ? obj.GetComponent<PooledObject>() : null;
            // Handed out (and so set up) or gone since.
            if (marker is null || !marker.InPool) continue;
            obj.SetActive(true);
            bool awake = marker.IsActiveAndEnabled;
            obj.SetActive(false);
            // Still inside a build: its hooks wait, so it waits for the next chance.
            if (!awake) unawakened[kept++] = obj;
        }
        unawakened.RemoveRange(kept, unawakened.Count - kept);
    }

    /// <summary>Destroys every queued instance. Instances out in the scene are left alone.</summary>
    public void Clear()
    {
        foreach (var queue in pool.Values)
        {
            while (queue.Count > 0) SceneObject.Destroy(queue.Dequeue());
        }
        pool.Clear();
        unawakened.Clear();
    }

    /// <summary>Inactive instances queued for <paramref name="template"/>.</summary>
    public int CountInactive(Template template) => pool.TryGetValue(template, out var q) ? q.Count : 0;

    private Queue<SceneObject> QueueFor(Template template)
    {
        if (!pool.TryGetValue(template, out var queue))
        {
            queue = new Queue<SceneObject>();
            pool[template] = queue;
        }
        return queue;
    }

    private static PooledObject Mark(SceneObject obj, Template template)
    {
        var marker = obj.GetComponent<PooledObject>() ?? obj.AddComponent<PooledObject>();
        marker.Prefab = template;
        marker.InPool = false;
        return marker;
    }
}
