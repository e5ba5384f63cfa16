using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Arena.Engine;

/// <summary>Collects tree query results into a reused list, without boxing or allocating.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public List<Collider> Found;

    public ProxySink(List<Collider> found)
    {
        Found = found;
        found.Clear();
    }

    public readonly void Add(in IDynamicTreeProxy item)
    {
        if (item is ColliderProxy p) Found.Add(p.Owner);
    }
}
