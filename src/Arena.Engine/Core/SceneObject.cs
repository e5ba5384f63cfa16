namespace Arena.Engine;

/// <summary>
/// A node of the scene: a transform, a list of components, an active flag, a tag and a layer.
/// Creating one registers it with the running engine; its components' creation and enable hooks run
/// when they are added (or, inside a scene build or template, once the whole tree exists).
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool activeInHierarchy = true;
    internal bool destroyed;
    internal bool keepAcrossLoads;
    internal int sceneGeneration;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");
        Engine = engine;
        sceneGeneration = engine.Scenes.Generation;
        engine.Objects.Register(this);
        if (parent is not null) Transform.SetParent(parent.Transform, false);
    }

    internal GameEngine Engine { get; }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            LayerVersion++;
        }
    }

    private int layer;

    /// <summary>Every trigger hook of any behaviour ever added here: a superset, so stays nobody hears can be left out.</summary>
    internal TriggerHooks triggerHooks;

    /// <summary>Bumped whenever a behaviour that hears trigger stays joins any object.</summary>
    internal static int StayHookVersion { get; private set; }

    /// <summary>Bumped whenever a component joins or leaves any object, or any object moves to another parent.</summary>
    internal static int StructureVersion { get; private set; }

    internal static void StructureChanged() => StructureVersion++;

    /// <summary>Bumped whenever any object changes layer (trigger pairs depend on layers).</summary>
    internal static int LayerVersion { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    public override bool IsDestroyed => destroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        component.Attach(this);
        components.Add(component);
        ComponentsVersion++;
        StructureVersion++;
        if (component is Behaviour b && (b.triggerHooks & ~triggerHooks) != 0)
        {
            triggerHooks |= b.triggerHooks;
            if ((b.triggerHooks & TriggerHooks.Stay) != 0) StayHookVersion++;
        }
        Engine.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyedFlag) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyedFlag) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        Engine.Lifecycle.HierarchyChanged(this);
    }

    internal IReadOnlyList<Component> Components => components;

    internal void RemoveComponent(Component c)
    {
        if (components.Remove(c))
        {
            ComponentsVersion++;
            StructureVersion++;
        }
    }

    /// <summary>Bumped whenever a component is added or removed, so a cached look-up can tell it still holds.</summary>
    internal int ComponentsVersion { get; private set; }

    internal void OnParentChanged() => Engine.Lifecycle.HierarchyChanged(this);

    /// <summary>Recomputes the cached hierarchy flag from the parent; returns the new value.</summary>
    internal bool RecomputeActive()
    {
        var p = Transform.Parent;
        activeInHierarchy = activeSelf && !destroyed && (p is null || p.SceneObject.activeInHierarchy);
        return activeInHierarchy;
    }

    public static void Destroy(EngineObject? obj) => GameEngine.Current?.Destroy(obj);

    public static void Destroy(EngineObject? obj, float delaySeconds) => GameEngine.Current?.Destroy(obj, delaySeconds);

    /// <summary>Keeps a root object (and its tree) alive when another scene is loaded.</summary>
    public static void KeepAcrossLoads(SceneObject obj) => obj.Transform.Root.SceneObject.keepAcrossLoads = true;
}
