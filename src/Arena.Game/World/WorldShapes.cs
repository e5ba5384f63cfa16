using System.Numerics;
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>Small helpers that make the arena's scene objects: named nodes and drawn primitives.</summary>
internal static class WorldShapes
{
    public static SceneObject Node(SceneObject parent, string name, Vector3 localPosition) =>
        Node(parent, name, localPosition, Quaternion.Identity);

    public static SceneObject Node(SceneObject parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = localRotation;
        return obj;
    }

    /// <summary>Adds a drawn shape to an existing object.</summary>
    public static ShapeRenderer Draw(SceneObject obj, ShapeKind kind, Vector3 size, Color color, Vector3 offset = default,
        bool shadow = true, float emissive = 0f)
    {
        var r = obj.AddComponent<ShapeRenderer>();
        r.Shape = kind;
        r.Size = size;
        r.Color = color;
        r.Offset = offset;
        r.CastShadow = shadow;
        r.Emissive = emissive;
        return r;
    }

    /// <summary>A new child holding one box centred at <paramref name="center"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 center, Vector3 size, Color color,
        bool shadow = true, float emissive = 0f)
    {
        var obj = Node(parent, name, center);
        Draw(obj, ShapeKind.Box, size, color, default, shadow, emissive);
        return obj;
    }

    /// <summary>A box spanning two corners (any order), handy for walls and strips given by their extent.</summary>
    public static SceneObject BoxBetween(SceneObject parent, string name, Vector3 a, Vector3 b, Color color, bool shadow = true)
    {
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b);
        return Box(parent, name, (min + max) * 0.5f, max - min, color, shadow);
    }

    /// <summary>A new child holding one shape of the given kind whose base sits at <paramref name="groundPoint"/>.</summary>
    public static SceneObject Standing(SceneObject parent, string name, ShapeKind kind, Vector3 groundPoint, Vector3 size,
        Color color, bool shadow = true, float emissive = 0f)
    {
        var obj = Node(parent, name, groundPoint);
        Draw(obj, kind, size, color, new Vector3(0f, size.Y * 0.5f, 0f), shadow, emissive);
        return obj;
    }

    /// <summary>A flat strip from <paramref name="from"/> to <paramref name="to"/> lying on the ground at <paramref name="height"/>.</summary>
    public static SceneObject Strip(SceneObject parent, string name, Vector3 from, Vector3 to, float width, float height,
        float thickness, Color color)
    {
        var mid = (from + to) * 0.5f;
        var d = MathEx.Flat(to - from);
        float length = d.Length();
        var rot = length < 1e-6f ? Quaternion.Identity : MathEx.Yaw(MathEx.YawOf(d));
        var obj = Node(parent, name, new Vector3(mid.X, height, mid.Z), rot);
        Draw(obj, ShapeKind.Box, new Vector3(width, thickness, length), color, default, shadow: false);
        return obj;
    }
}
