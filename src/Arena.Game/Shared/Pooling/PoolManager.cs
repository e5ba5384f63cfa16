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

    private Transform Root => poolRoot is not null && poolRoot.SceneObject.IsAlive() ? poolRoot : Transform;

    /// <summary>An active instance of <paramref name="template"/>, reused when one is queued.</summary>
    public SceneObject Get(Template template, Transform? parent)
    {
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

    /// <summary>Makes sure at least <paramref name="count"/> inactive instances of the template are queued.</summary>
    public void Prewarm(Template template, int count)
    {
        var queue = QueueFor(template);
        int missing = count - queue.Count;
        for (int i = 0; i < missing; i++)
        {
            var obj = template.Create(Root);
            var marker = Mark(obj, template);
            obj.SetActive(false);
            marker.InPool = true;
            queue.Enqueue(obj);
        }
    }

    /// <summary>Destroys every queued instance. Instances out in the scene are left alone.</summary>
    public void Clear()
    {
        foreach (var queue in pool.Values)
        {
            while (queue.Count > 0) SceneObject.Destroy(queue.Dequeue());
        }
        pool.Clear();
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
