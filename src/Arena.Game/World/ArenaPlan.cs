using System.Numerics;
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>
/// Where everything in the arena goes, as plain numbers: five bases on a ring round the field (the player's at
/// the south, +Z), two stand areas in the middle, hazard tracks across the lanes between them, a sand road, a fence
/// and the decorations. <see cref="ArenaBuilder"/> turns a plan into scene objects.
/// </summary>
public sealed class ArenaPlan
{
    public const float BaseRingRadius = 52f;
    public const float DefaultFenceRadius = 74f;
    public const float RoadRadius = 34f;
    public const float RoadWidth = 4f;
    public const float GroundSize = 180f;

    public ArenaPlan(IReadOnlyList<BasePlan> bases, IReadOnlyList<AreaPlan> areas, IReadOnlyList<HazardRunPlan> hazardRuns,
        IReadOnlyList<PropPlan> props, float fenceRadius)
    {
        Bases = bases;
        Areas = areas;
        HazardRuns = hazardRuns;
        Props = props;
        FenceRadius = fenceRadius;
    }

    /// <summary>All bases, the player's first.</summary>
    public IReadOnlyList<BasePlan> Bases { get; }

    public IReadOnlyList<AreaPlan> Areas { get; }

    public IReadOnlyList<HazardRunPlan> HazardRuns { get; }

    public IReadOnlyList<PropPlan> Props { get; }

    public float FenceRadius { get; }

    public BasePlan PlayerBase => Bases[0];

    public Vector3 FieldCenter => Vector3.Zero;

    /// <summary>World position of a base's collection pad.</summary>
    public static Vector3 CollectionPointOf(BasePlan b) => b.Placement.ToWorld(BaseGeometry.CollectionPoint);

    /// <summary>World position of a stand's spawn point.</summary>
    public static Vector3 StandOf(AreaPlan area, int stand) => area.Placement.ToWorld(area.Stands[stand].Spawn);

    public static ArenaPlan CreateDefault()
    {
        var bases = new BasePlan[]
        {
            Base("YOU", ArenaPalette.PlayerBase, true, 0f),
            Base("Rival Red", ArenaPalette.RivalRed, false, 72f),
            Base("Rival Orange", ArenaPalette.RivalOrange, false, 144f),
            Base("Rival Purple", ArenaPalette.RivalPurple, false, 216f),
            Base("Rival Pink", ArenaPalette.RivalPink, false, 288f),
        };
        var areas = new[]
        {
            AreaPlan.Lanes("West Area", new Placement(new Vector3(-14f, 0f, -6f), 0f), 8),
            AreaPlan.Lanes("East Area", new Placement(new Vector3(14f, 0f, -6f), 0f), 8),
        };
        var runs = new[]
        {
            new HazardRunPlan("South Sweep", new Vector3(-28f, 0f, 22f), new Vector3(28f, 0f, 22f), 3f),
            new HazardRunPlan("Centre Lane", new Vector3(0f, 0f, -18f), new Vector3(0f, 0f, 14f), 3f),
            new HazardRunPlan("North Sweep", new Vector3(22f, 0f, -24f), new Vector3(-22f, 0f, -24f), 3f),
        };
        return new ArenaPlan(bases, areas, runs, Decorations(bases), DefaultFenceRadius);
    }

    /// <summary>
    /// A base on the ring at <paramref name="bearing"/> degrees, turning from +Z toward +X, its door to the field.
    /// </summary>
    private static BasePlan Base(string name, Color color, bool player, float bearing)
    {
        var position = OnRing(BaseRingRadius, bearing);
        return new BasePlan(name, color, player, Placement.Facing(position, Vector3.Zero));
    }

    public static Vector3 OnRing(float radius, float bearingDegrees)
    {
        float a = bearingDegrees * MathEx.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    private static List<PropPlan> Decorations(IReadOnlyList<BasePlan> bases)
    {
        var props = new List<PropPlan>();
        // Groves fill the wedges between bases, out by the fence where nobody needs to walk.
        for (int k = 0; k < bases.Count; k++)
        {
            float bearing = 36f + 72f * k;
            Grove(props, bearing, k);
            props.Add(new PropPlan(PropKind.LampPost, OnRing(RoadRadius + RoadWidth * 0.5f + 1.5f, bearing), bearing, 1f, ArenaPalette.LampPost));
            props.Add(new PropPlan(PropKind.Bush, OnRing(RoadRadius + RoadWidth * 0.5f + 1.8f, bearing + 5f), 0f, 1f, ArenaPalette.TreeLeavesLight));
            props.Add(new PropPlan(PropKind.Bush, OnRing(RoadRadius + RoadWidth * 0.5f + 1.8f, bearing - 5f), 0f, 0.8f, ArenaPalette.TreeLeaves));
        }
        // Flower beds brighten the open grass between the road and the bases and round the stand areas.
        for (int k = 0; k < bases.Count; k++)
        {
            float bearing = 36f + 72f * k;
            for (int i = 0; i < 3; i++)
            {
                var tint = (k + i) % 2 == 0 ? ArenaPalette.FlowerPink : ArenaPalette.FlowerYellow;
                props.Add(new PropPlan(PropKind.Flowers, OnRing(44f + i * 3.5f, bearing + (i - 1) * 7f), 0f, 1f + Jitter(k * 3 + i, 4) * 0.4f, tint));
            }
        }
        ReadOnlySpan<float> innerBeds = stackalloc float[] { 80f, 100f, 260f, 280f };
        for (int i = 0; i < innerBeds.Length; i++)
            props.Add(new PropPlan(PropKind.Flowers, OnRing(28f, innerBeds[i]), 0f, 1.2f, i % 2 == 0 ? ArenaPalette.FlowerYellow : ArenaPalette.FlowerPink));
        // Lamps light the path from each base down to the road.
        for (int k = 0; k < bases.Count; k++)
        {
            var p = bases[k].Placement;
            props.Add(new PropPlan(PropKind.LampPost, p.ToWorld(new Vector3(-3.4f, 0f, -15.5f)), p.Yaw, 1f, ArenaPalette.LampPost));
            props.Add(new PropPlan(PropKind.LampPost, p.ToWorld(new Vector3(3.4f, 0f, -15.5f)), p.Yaw, 1f, ArenaPalette.LampPost));
        }
        // Trees beyond the fence frame the view so the arena does not end at a bare edge.
        for (int i = 0; i < 64; i++)
        {
            float bearing = i * (360f / 32f) + (i < 32 ? 4f : 9f);
            float r = DefaultFenceRadius + (i < 32 ? 5f : 15f) + Jitter(i, 3) * 6f;
            props.Add(new PropPlan(i % 3 == 0 ? PropKind.PineTree : PropKind.Tree, OnRing(r, bearing), Jitter(i, 5) * 360f,
                1.1f + Jitter(i, 7) * 0.5f, i % 2 == 0 ? ArenaPalette.TreeLeaves : ArenaPalette.TreeLeavesLight));
        }
        return props;
    }

    private static void Grove(List<PropPlan> props, float bearing, int seed)
    {
        ReadOnlySpan<float> radii = stackalloc float[] { 60f, 66f, 63f, 68.5f, 58f };
        ReadOnlySpan<float> offsets = stackalloc float[] { -7f, -2f, 5f, 9f, 1.5f };
        for (int i = 0; i < radii.Length; i++)
        {
            int s = seed * 11 + i;
            var pos = OnRing(radii[i], bearing + offsets[i]);
            var kind = i == 4 ? PropKind.Rock : i % 2 == 0 ? PropKind.Tree : PropKind.PineTree;
            var tint = kind == PropKind.Rock ? ArenaPalette.Rock : i % 2 == 0 ? ArenaPalette.TreeLeavesLight : ArenaPalette.TreeLeaves;
            props.Add(new PropPlan(kind, pos, Jitter(s, 1) * 360f, 0.9f + Jitter(s, 2) * 0.5f, tint));
        }
        props.Add(new PropPlan(PropKind.Rock, OnRing(64f, bearing - 12f), Jitter(seed, 9) * 360f, 0.7f, ArenaPalette.Rock));
        props.Add(new PropPlan(PropKind.Bush, OnRing(61f, bearing + 12f), 0f, 1f, ArenaPalette.TreeLeavesLight));
    }

    /// <summary>A fixed pseudo-random value in [0, 1) so the decoration looks hand-placed yet is the same every run.</summary>
    private static float Jitter(int i, int salt)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(salt * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
