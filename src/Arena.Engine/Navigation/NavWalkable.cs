namespace Arena.Engine;

/// <summary>
/// Marks the static colliders of its object, and by default of its children, as walkable surfaces for the
/// navigation mesh (grounds, base storeys, ramps, stairs). Every other static collider is an obstacle.
/// </summary>
public sealed class NavWalkable : Component
{
    public bool IncludeChildren { get; set; } = true;

    // A scene with walkable surfaces gets a mesh when it is built, even before any agent asks for one.
    protected internal override void OnEnable() => SceneObject.Engine.GetSystem<NavMesh>();

    /// <summary>Whether <paramref name="collider"/> counts as walkable by a marker on its object or a parent.</summary>
    internal static bool Marks(Collider collider)
    {
        var own = collider.SceneObject;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not NavWalkable w || !w.Enabled || w.destroyedFlag) continue;
                return t.SceneObject == own || w.IncludeChildren;
            }
        }
        return false;
    }
}
