using System.Numerics;
using Arena.Engine;
using static Arena.Game.World.WorldShapes;

namespace Arena.Game.World;

/// <summary>Builds the grass ground and the sand road that rings the field and runs up to every base.</summary>
internal static class GroundBuilder
{
    private const int RoadSegments = 64;
    private const float FarGroundSize = 700f;

    public static SceneObject BuildGround(SceneObject parent)
    {
        var size = new Vector3(ArenaPlan.GroundSize, 1f, ArenaPlan.GroundSize);
        var ground = Box(parent, "Ground", new Vector3(0f, -0.5f, 0f), size, ArenaPalette.Grass, shadow: false);
        WorldPhysics.Walkable(ground, Vector3.Zero, size);
        // Grass runs on to the horizon; only the part inside the fence (and a margin) is floor for physics and paths.
        Box(ground, "Far Grass", new Vector3(0f, 0.49f, 0f), new Vector3(FarGroundSize, 0.01f, FarGroundSize), ArenaPalette.Grass,
            shadow: false);
        return ground;
    }

    public static void BuildRoad(SceneObject parent, ArenaPlan plan)
    {
        var road = Node(parent, "Road", Vector3.Zero);
        float r = ArenaPlan.RoadRadius;
        for (int i = 0; i < RoadSegments; i++)
        {
            float a0 = i * 360f / RoadSegments, a1 = (i + 1) * 360f / RoadSegments;
            var from = ArenaPlan.OnRing(r, a0);
            var to = ArenaPlan.OnRing(r, a1);
            var dir = Vector3.Normalize(to - from);
            // Each piece runs a little past its ends so the ring has no gaps at the joints.
            Strip(road, "Road", from - dir * 0.25f, to + dir * 0.25f, ArenaPlan.RoadWidth, 0.012f, 0.02f, ArenaPalette.Sand);
        }
        for (int k = 0; k < plan.Bases.Count; k++)
        {
            var p = plan.Bases[k].Placement;
            float front = BaseGeometry.HalfDepth + BaseGeometry.WallThickness * 0.5f;
            float apron = -BaseGeometry.FootprintMin.Y;
            float toRoad = p.Position.Length() - ArenaPlan.RoadRadius;
            Strip(road, "Apron", p.ToWorld(new Vector3(0f, 0f, -front)), p.ToWorld(new Vector3(0f, 0f, -apron)),
                2f * BaseGeometry.HalfWidth + 1f, 0.014f, 0.02f, ArenaPalette.Sand);
            Strip(road, "Path", p.ToWorld(new Vector3(0f, 0f, -apron)), p.ToWorld(new Vector3(0f, 0f, -toRoad)),
                3.6f, 0.013f, 0.02f, ArenaPalette.Sand);
        }
        // Patches of sun-dried grass, lighter and yellower than the field, break it up without reading as shade.
        ReadOnlySpan<float> patchBearings = stackalloc float[] { 20f, 95f, 165f, 200f, 270f, 340f };
        for (int i = 0; i < patchBearings.Length; i++)
        {
            var patch = Node(road, "Grass Patch", ArenaPlan.OnRing(i % 2 == 0 ? 44f : 27f, patchBearings[i]) + new Vector3(0f, 0.006f, 0f));
            Draw(patch, ShapeKind.Cylinder, new Vector3(i % 2 == 0 ? 9f : 6f, 0.01f, 0f), ArenaPalette.GrassDry, shadow: false);
        }
    }
}
