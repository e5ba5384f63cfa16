using System.Numerics;
using Arena.Engine.Tests.Physics;

namespace Arena.Engine.Tests.Navigation;

/// <summary>
/// A field with a small three-storey building: floors at heights 0 (the field), 3 and 6. A ramp outside the
/// front climbs from the field to the second storey; a ramp on the second storey climbs to the third, which
/// covers the back of the building. A walled-off tower on the field has no way up.
/// </summary>
public static class NavScene
{
    public static readonly Vector3 Field = new(-15f, 0f, 15f);
    public static readonly Vector3 ThirdStoreySlot = new(6f, 6f, -10f);
    public static readonly Vector3 TowerTop = new(-15f, 4f, -15f);
    public const float SecondStorey = 3f;
    public const float ThirdStorey = 6f;

    public static void Build()
    {
        var arena = new SceneObject("Arena");
        arena.AddComponent<NavWalkable>();
        Part(arena, "Field", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));

        // Building footprint x 0..12, z -12..0.
        Part(arena, "Floor2", new Vector3(6f, SecondStorey - 0.2f, -6f), new Vector3(12f, 0.4f, 12f));
        Part(arena, "Floor3", new Vector3(6f, ThirdStorey - 0.2f, -9.5f), new Vector3(12f, 0.4f, 5f));
        Ramp(arena, "Ramp1", new Vector3(10.5f, 0f, 8f), new Vector3(10.5f, SecondStorey, 0f), 3f);
        Ramp(arena, "Ramp2", new Vector3(1.5f, SecondStorey, -1f), new Vector3(1.5f, ThirdStorey, -7f), 3f);

        // Obstacles: posts under the second storey and a wall across the field.
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? 0.5f : 11.5f, z = i < 2 ? -0.5f : -11.5f;
            PhysicsFixture.Box("Post" + i, new Vector3(x, 1.3f, z), new Vector3(0.6f, 2.6f, 0.6f));
        }
        PhysicsFixture.Box("FieldWall", new Vector3(-4f, 1.5f, 10f), new Vector3(0.5f, 3f, 16f));

        // A tower whose top is walkable but cannot be reached.
        Part(arena, "Tower", new Vector3(-15f, 2f, -15f), new Vector3(5f, 4f, 5f));
    }

    private static void Part(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var o = PhysicsFixture.Box(name, center, size);
        o.Transform.SetParent(parent.Transform);
    }

    /// <summary>A ramp whose walking surface runs straight from <paramref name="low"/> to <paramref name="high"/>.</summary>
    private static void Ramp(SceneObject parent, string name, Vector3 low, Vector3 high, float width)
    {
        const float thickness = 0.3f;
        var along = high - low;
        float length = along.Length();
        var forward = Vector3.Normalize(along);
        var side = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(side, forward);
        var rotation = MathEx.LookRotation(forward, up);
        var o = PhysicsFixture.Box(name, (low + high) * 0.5f - up * (thickness * 0.5f), new Vector3(width, thickness, length));
        o.Transform.Rotation = rotation;
        o.Transform.SetParent(parent.Transform);
    }
}
