using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Scenes;

/// <summary>
/// Stand-in shapes for the arena until the real one is built: a central stage with brainrot stands and four
/// bases round it, the player's in blue.
/// </summary>
public static class ArenaPlaceholder
{
    public const string RootName = "ArenaPlaceholder";

    private static readonly Color Stage = new(0.93f, 0.83f, 0.62f);
    private static readonly Color StandColor = new(0.98f, 0.98f, 0.95f);
    private static readonly Color BaseWall = new(0.9f, 0.9f, 0.92f);
    /// <summary>
    /// Indexed by base number, so it needs at least as many entries as Build has corners.
    /// </summary>
    private static readonly Color[] Roofs =
    {
        new(0.24f, 0.56f, 0.98f), // the player's base
        new(0.93f, 0.3f, 0.3f),
        new(0.98f, 0.62f, 0.2f),
        new(0.6f, 0.38f, 0.92f),
    };

    public static SceneObject Build()
    {
        var root = new SceneObject(RootName);
        Shape(root, "Stage", ShapeKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(16f, 0.3f, 16f), Stage);
        for (int i = 0; i < 6; i++)
        {
            // Sixty degrees apart on a circle of radius 5: stand 1 lands at about x 2.5, z 4.33.
            float a = i * MathF.Tau / 6f;
            var stand = Shape(root, "Stand" + i, ShapeKind.Cylinder, new Vector3(MathF.Cos(a) * 5f, 0.55f, MathF.Sin(a) * 5f),
                new Vector3(1.6f, 0.5f, 1.6f), StandColor);
            stand.Emissive = 0.05f;
        }
        // The order picks the roof colour: corner 0, at (-22, 0, 18), gets the player's blue.
        Vector3[] corners = { new(-22f, 0f, 18f), new(22f, 0f, 18f), new(22f, 0f, -22f), new(-22f, 0f, -22f) };
        for (int i = 0; i < corners.Length; i++) Base(root, i, corners[i]);
        return root;
    }

    private static void Base(SceneObject root, int index, Vector3 at)
    {
        var b = new SceneObject("Base" + index, root);
        b.Transform.LocalPosition = at;
        Shape(b, "Floor", ShapeKind.Box, new Vector3(0f, 0.2f, 0f), new Vector3(12f, 0.4f, 10f), BaseWall);
        Shape(b, "BackWall", ShapeKind.Box, new Vector3(0f, 2f, -4.8f), new Vector3(12f, 3.6f, 0.4f), BaseWall);
        Shape(b, "Roof", ShapeKind.Box, new Vector3(0f, 4f, -1f), new Vector3(12.6f, 0.4f, 8.6f), Roofs[index]);
        // Centres run -4.2, -1.4, 1.4, 4.2, so the row is centred on the base with 0.8 between
        // pads 2 wide.
        for (int s = 0; s < 4; s++)
            Shape(b, "Slot" + s, ShapeKind.Box, new Vector3(-4.2f + s * 2.8f, 0.45f, -2.5f), new Vector3(2f, 0.1f, 2f),
                Roofs[index] * 0.8f);
    }

    private static ShapeRenderer Shape(SceneObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        return shape;
    }
}
