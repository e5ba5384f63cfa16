/*
 * Holds scene objects from Register until CompactReleased sweeps out the destroyed ones, so the
 * indexer can still return a destroyed object in between, while the searches skip it.
 */
namespace Arena.Engine;

/// <summary>Every live scene object in creation order, for find-by-type and scene unloading.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> objects = new();
    private readonly List<SceneObject> released = new();

    public int Count => objects.Count;

    public SceneObject this[int index] => objects[index];

    public void Register(SceneObject obj) => objects.Add(obj);

    public void MarkReleased(SceneObject obj) => released.Add(obj);

    public void CompactReleased()
    {
        if (released.Count == 0) return;
        // This list only signals that a sweep is due; RemoveAll goes by the destroyed flag, in one
        // pass that keeps creation order.
        released.Clear();
        objects.RemoveAll(static o => o.destroyed);
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            // GetComponents appends, so matches gather across objects and whatever the caller left
            // in the list stays.
            o.GetComponents(results);
        }
    }
}
