using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>
/// A behaviour that exists once per app: it outlives scene loads, a later copy removes its own object, and
/// asking for <see cref="Instance"/> when there is none finds one in the scene or makes one.
/// </summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    public static T? instance
    {
        get => GameServices.Current.Singletons.Of<T>();
        set => GameServices.Current.Singletons.Set(value);
    }

    public static T Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");
            var found = engine.FindObjectOfType<T>();
            if (found.IsAlive()) instance = found;
            else
            {
                // Adding the component runs its creation hook at once, which claims the instance.
                var made = new SceneObject(typeof(T).Name).AddComponent<T>();
                if (!instance.IsAlive()) instance = made;
            }
            return instance;
        }
    }

    protected override void Awake()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        if (instance.IsAlive() && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
    }
}
