using Jitter2.Collision;

namespace Arena.Engine;

/// <summary>Keeps the rigid-body simulation from making contacts between layers that must not collide.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly LayerCollisionMatrix matrix;

    public LayerFilter(LayerCollisionMatrix matrix) => this.matrix = matrix;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not JitterShape a || proxyB is not JitterShape b) return true;
        return matrix.Collides(a.Owner.SceneObject.Layer, b.Owner.SceneObject.Layer);
    }
}
