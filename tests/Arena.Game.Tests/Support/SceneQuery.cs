using Arena.Engine;

namespace Arena.Game.Tests.Support;

/// <summary>Finds objects of the built scene by name, the way a tester reads the hierarchy.</summary>
public static class SceneQuery
{
    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/> (depth first), or null.</summary>
    public static SceneObject? Descendant(SceneObject root, string name)
    {
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.Name == name) return child;
            var deeper = Descendant(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public static T Component<T>(SceneObject root, string name) where T : class =>
        Descendant(root, name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");
}
