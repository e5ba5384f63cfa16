using System.Numerics;

namespace Arena.Game.World;

/// <summary>
/// One arena area: a sand yard of <see cref="Size"/> (x by z) with its stands. In the area's frame the stands
/// stand near the +Z edge and their walks end at the far, -Z edge.
/// </summary>
public sealed record AreaPlan(string Name, Placement Placement, Vector2 Size, IReadOnlyList<StandPlan> Stands)
{
    public const float DefaultWidth = 20f;
    public const float DefaultDepth = 16f;

    /// <summary>Stands in lanes 2.5 apart, alternately set back, each walking straight to the far edge.</summary>
    public static AreaPlan Lanes(string name, Placement placement, int standCount)
    {
        if (standCount < 1) throw new ArgumentOutOfRangeException(nameof(standCount));
        const float lane = 2.5f;
        var stands = new StandPlan[standCount];
        float first = -(standCount - 1) * lane * 0.5f;
        for (int i = 0; i < standCount; i++)
        {
            float x = first + i * lane;
            float z = i % 2 == 0 ? 5f : 2f;
            stands[i] = new StandPlan(new Vector3(x, 0f, z), new Vector3(x, 0f, -DefaultDepth * 0.5f + 1.4f));
        }
        return new AreaPlan(name, placement, new Vector2(DefaultWidth, DefaultDepth), stands);
    }
}
