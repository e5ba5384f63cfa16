using System.Numerics;
using Arena.Engine;
using static Arena.Game.World.WorldShapes;

namespace Arena.Game.World;

/// <summary>Builds a hazard track: a painted lane with chevrons, and its two end points.</summary>
internal static class HazardRunBuilder
{
    public static HazardRunLayout Build(SceneObject parent, HazardRunPlan plan)
    {
        var facing = Placement.Facing(plan.A, plan.B);
        var root = Node(parent, plan.Name, plan.A, facing.Rotation);
        float length = MathEx.Flat(plan.B - plan.A).Length();

        Box(root, "Track", new Vector3(0f, 0.025f, -length * 0.5f), new Vector3(plan.Width, 0.03f, length), ArenaPalette.HazardTrack,
            shadow: false);
        // Yellow bars across the lane every few steps tell the player at a glance that something runs here.
        int bars = Math.Max(2, (int)(length / 4f));
        for (int i = 0; i <= bars; i++)
        {
            float z = -length * i / bars;
            Box(root, "Stripe", new Vector3(0f, 0.045f, z), new Vector3(plan.Width, 0.02f, i == 0 || i == bars ? 0.8f : 0.35f),
                ArenaPalette.HazardStripe, shadow: false);
        }

        var a = Node(root, "Point A", Vector3.Zero);
        var b = Node(root, "Point B", new Vector3(0f, plan.B.Y - plan.A.Y, -length));
        return new HazardRunLayout(plan, root, a.Transform, b.Transform);
    }
}
