namespace Arena.Engine;

/// <summary>
/// A piece attached to a scene object. Every component gets creation, enable, disable and destroy hooks;
/// <see cref="Behaviour"/> adds the per-frame ones.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;
    internal bool enabledFlag = true;
    internal bool destroyedFlag;
    internal bool awoken;
    internal bool enableDelivered;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public override bool IsDestroyed => destroyedFlag || owner is null || owner.IsDestroyed;

    /// <summary>Enabled flag of this component; disabling runs its disable hook but (for behaviours) keeps its routines.</summary>
    public bool Enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            GameEngine.Current?.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enableDelivered;

    public string Tag => SceneObject.Tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool CompareTag(string tag) => owner is not null && owner.Tag == tag;

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        Name = obj.Name;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}
