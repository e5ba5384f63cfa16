namespace Arena.Engine;

/// <summary>Whether a physics query reports trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>Trigger volumes are reported like solid colliders.</summary>
    Collide,

    /// <summary>Trigger volumes are skipped.</summary>
    Ignore,
}
