namespace Arena.Engine;

/// <summary>Base of every collider; any collider can be a trigger volume.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
