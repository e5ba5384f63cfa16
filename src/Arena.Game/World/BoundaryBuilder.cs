/*
 * Places equal straight segments round a circle centred on the parent's origin, each turned to
 * face the centre so its local X runs along the ring. Every segment carries its own rails, posts
 * and thin collider, so one can fade without the rest.
 */
using System.Numerics;
using Arena.Engine;
using static Arena.Game.World.WorldShapes;

namespace Arena.Game.World;

/// <summary>Builds the round wooden fence that keeps everyone in the arena.</summary>
internal static class BoundaryBuilder
{
    private const int Segments = 48;
    /// <summary>
    /// Twice the height of the 2-unit posts, so the barrier reaches above the visible fence.
    /// </summary>
    private const float ColliderHeight = 4f;

    public static SceneObject Build(SceneObject parent, float radius)
    {
        var fence = Node(parent, "Fence", Vector3.Zero);
        float chord = 2f * radius * MathF.Sin(MathF.PI / Segments);
        for (int i = 0; i < Segments; i++)
        {
            // The half step centres a segment between two joints: with 48 segments the first sits
            // at 3.75 degrees, between joints at 0 and 7.5.
            float bearing = (i + 0.5f) * 360f / Segments;
            var pos = ArenaPlan.OnRing(radius, bearing);
            var segment = Node(fence, "Fence " + (i + 1), pos, Placement.Facing(pos, Vector3.Zero).Rotation);
            // Segments overlap a little so the rails read as one continuous ring.
            float length = chord + 0.3f;
            Draw(segment, ShapeKind.Box, new Vector3(length, 0.3f, 0.22f), ArenaPalette.FenceWood, new Vector3(0f, 0.7f, 0f));
            Draw(segment, ShapeKind.Box, new Vector3(length, 0.3f, 0.22f), ArenaPalette.FenceWood, new Vector3(0f, 1.5f, 0f));
            for (int p = -1; p <= 1; p += 2)
            {
                var post = new Vector3(p * chord * 0.5f, 0f, 0f);
                Draw(segment, ShapeKind.Box, new Vector3(0.45f, 2f, 0.45f), ArenaPalette.Trim, post + new Vector3(0f, 1f, 0f));
            }
            WorldPhysics.Thin(segment, new Vector3(0f, ColliderHeight * 0.5f, 0f), new Vector3(length, ColliderHeight, 0.6f), segment);
        }
        return fence;
    }
}
