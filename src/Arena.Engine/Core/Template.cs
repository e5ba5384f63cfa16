using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A recipe that makes a fresh object tree each time. Creation and enable hooks of the whole tree run
/// before <see cref="Create(Vector3, Quaternion)"/> returns. Labels are content tags for loading by label.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build, params string[] labels)
    {
        Name = name;
        this.build = build;
        Labels = labels;
    }

    public string Name { get; }

    public IReadOnlyList<string> Labels { get; }

    /// <summary>Free payload for content (a catalogue record, for instance) that the game attaches.</summary>
    public object? Data { get; set; }

    public bool HasLabel(string label)
    {
        for (int i = 0; i < Labels.Count; i++)
            if (Labels[i] == label) return true;
        return false;
    }

    public SceneObject Create() => Create(Vector3.Zero, Quaternion.Identity);

    public SceneObject Create(Vector3 position, Quaternion rotation) => Create(position, rotation, null);

    /// <summary>Creates under a parent, keeping the template's local placement.</summary>
    public SceneObject Create(Transform parent)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");
        engine.Lifecycle.BeginBatch();
        SceneObject root;
        try
        {
            root = build();
            root.Transform.SetParent(parent, false);
        }
        finally
        {
            engine.Lifecycle.EndBatch();
        }
        return root;
    }

    public SceneObject Create(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");
        engine.Lifecycle.BeginBatch();
        SceneObject root;
        try
        {
            root = build();
            if (parent is not null) root.Transform.SetParent(parent, false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            engine.Lifecycle.EndBatch();
        }
        return root;
    }
}
