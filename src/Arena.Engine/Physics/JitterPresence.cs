namespace Arena.Engine;

/// <summary>How a collider takes part in the rigid-body simulation.</summary>
internal enum JitterPresence : byte
{
    /// <summary>Not simulated: a trigger, or not registered.</summary>
    None,

    /// <summary>A static body of its own, placed where the collider is.</summary>
    OwnStatic,

    /// <summary>A kinematic body of its own that follows the collider (character movers).</summary>
    OwnKinematic,

    /// <summary>A shape on its attached rigid body.</summary>
    OnBody,
}
