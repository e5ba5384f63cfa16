using Arena.Engine;

namespace Arena.Game.World;

/// <summary>A track for a moving hazard as built: its two end points and the painted track between them.</summary>
public sealed class HazardRunLayout
{
    internal HazardRunLayout(HazardRunPlan plan, SceneObject root, Transform pointA, Transform pointB)
    {
        Plan = plan;
        Root = root;
        PointA = pointA;
        PointB = pointB;
    }

    public HazardRunPlan Plan { get; }

    public string Name => Plan.Name;

    /// <summary>Holds the track and the two points; a hazard object can be parented here.</summary>
    public SceneObject Root { get; }

    /// <summary>Start of every run, at ground level, facing B.</summary>
    public Transform PointA { get; }

    /// <summary>End of every run, at ground level.</summary>
    public Transform PointB { get; }
}
