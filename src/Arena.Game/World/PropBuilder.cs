/*
 * Turns a prop plan into one scene object whose shapes and collider, if it has one, all sit on
 * that object, in its local frame with the ground at Y = 0. Build makes the node, then branches on
 * the kind; trees and pines share Trunk, which also adds their collider. Tall narrow props
 * register through WorldPhysics.Thin so the follow camera can look through them, rocks get a plain
 * solid box, and bushes and flowers have no collider.
 */
using System.Numerics;
using Arena.Engine;
using static Arena.Game.World.WorldShapes;

namespace Arena.Game.World;

/// <summary>Builds the decorations from simple shapes: trees, pines, rocks, bushes and lamp posts.</summary>
internal static class PropBuilder
{
    public static SceneObject Build(SceneObject parent, PropPlan plan)
    {
        // The kind's text becomes the object's name, and a kind with no case below returns as this
        // bare node.
        var obj = Node(parent, plan.Kind.ToString(), plan.Position, MathEx.Yaw(plan.Yaw));
        float s = plan.Scale;
        switch (plan.Kind)
        {
            case PropKind.Tree:
                Trunk(obj, s, 2.2f);
                // The crown spans 2.0 to 4.8 at scale 1, so it overlaps the top of the 2.2-high
                // trunk and leaves no gap. Size and offset both take the scale, which keeps that
                // overlap at any size.
                Draw(obj, ShapeKind.Sphere, new Vector3(3.2f, 2.8f, 0f) * s, plan.Tint, new Vector3(0f, 3.4f, 0f) * s);
                Draw(obj, ShapeKind.Sphere, new Vector3(2.2f, 2f, 0f) * s, Color.Lerp(plan.Tint, Color.White, 0.15f),
                    new Vector3(0.6f, 4.3f, 0.3f) * s);
                break;
            case PropKind.PineTree:
                Trunk(obj, s, 1.6f);
                Draw(obj, ShapeKind.Cone, new Vector3(3.4f, 2.6f, 0f) * s, plan.Tint, new Vector3(0f, 2.6f, 0f) * s);
                Draw(obj, ShapeKind.Cone, new Vector3(2.6f, 2.2f, 0f) * s, plan.Tint, new Vector3(0f, 3.8f, 0f) * s);
                Draw(obj, ShapeKind.Cone, new Vector3(1.7f, 1.8f, 0f) * s, Color.Lerp(plan.Tint, Color.White, 0.1f),
                    new Vector3(0f, 4.9f, 0f) * s);
                break;
            case PropKind.Rock:
                Draw(obj, ShapeKind.Sphere, new Vector3(1.8f, 1.1f, 0f) * s, plan.Tint, new Vector3(0f, 0.35f, 0f) * s);
                Draw(obj, ShapeKind.Sphere, new Vector3(1.1f, 0.8f, 0f) * s, Color.Lerp(plan.Tint, Color.White, 0.2f),
                    new Vector3(0.6f, 0.3f, 0.4f) * s);
                // Solid, not Thin: a rock stays off the thin-prop layer and gets no fade. The box
                // follows the larger sphere only, so the smaller one pokes out of it.
                WorldPhysics.Solid(obj, new Vector3(0f, 0.5f, 0f) * s, new Vector3(1.6f, 1f, 1.6f) * s);
                break;
            case PropKind.Bush:
                Draw(obj, ShapeKind.Sphere, new Vector3(1.4f, 1.1f, 0f) * s, plan.Tint, new Vector3(0f, 0.45f, 0f) * s);
                Draw(obj, ShapeKind.Sphere, new Vector3(1f, 0.9f, 0f) * s, plan.Tint, new Vector3(0.7f, 0.35f, 0.2f) * s);
                Draw(obj, ShapeKind.Sphere, new Vector3(0.9f, 0.8f, 0f) * s, Color.Lerp(plan.Tint, Color.White, 0.15f),
                    new Vector3(-0.5f, 0.35f, -0.4f) * s);
                break;
            case PropKind.Flowers:
                // A loose ring of blossoms round a darker tuft; no collider, people wade through them.
                Draw(obj, ShapeKind.Sphere, new Vector3(1.2f, 0.35f, 0f) * s, ArenaPalette.GrassDark, new Vector3(0f, 0.1f, 0f) * s,
                    shadow: false);
                for (int i = 0; i < 7; i++)
                {
                    float a = i * (MathF.PI * 2f / 7f);
                    // Seven blossoms stand about 51 degrees apart on a ring of radius 0.7; indices
                    // 0, 3 and 6 are white, the other four take the plan's tint.
                    var at = new Vector3(MathF.Cos(a) * 0.7f, 0.3f, MathF.Sin(a) * 0.7f) * s;
                    Draw(obj, ShapeKind.Sphere, new Vector3(0.32f, 0.32f, 0f) * s, i % 3 == 0 ? ArenaPalette.FlowerWhite : plan.Tint, at,
                        shadow: false);
                }
                break;
            case PropKind.LampPost:
                // Lamp posts and flags use fixed sizes; the plan's scale has no effect on them.
                Draw(obj, ShapeKind.Cylinder, new Vector3(0.5f, 0.3f, 0f), plan.Tint, new Vector3(0f, 0.15f, 0f));
                Draw(obj, ShapeKind.Cylinder, new Vector3(0.18f, 4.2f, 0f), plan.Tint, new Vector3(0f, 2.1f, 0f));
                Draw(obj, ShapeKind.Sphere, new Vector3(0.7f, 0.7f, 0f), ArenaPalette.LampLight, new Vector3(0f, 4.45f, 0f),
                    shadow: false, emissive: 0.9f);
                Draw(obj, ShapeKind.Cone, new Vector3(0.9f, 0.35f, 0f), plan.Tint, new Vector3(0f, 4.9f, 0f));
                WorldPhysics.Thin(obj, new Vector3(0f, 2.2f, 0f), new Vector3(0.4f, 4.4f, 0.4f), obj);
                break;
            case PropKind.Flag:
                Draw(obj, ShapeKind.Cylinder, new Vector3(0.16f, 6f, 0f), ArenaPalette.FlagPole, new Vector3(0f, 3f, 0f));
                // The cloth runs from X = 0.05 to 1.75, so its inner edge is buried in the pole,
                // whose radius is 0.08. It flies towards local +X, so the plan's yaw sets its
                // direction.
                Draw(obj, ShapeKind.Box, new Vector3(1.7f, 1f, 0.06f), plan.Tint, new Vector3(0.9f, 5.4f, 0f));
                WorldPhysics.Thin(obj, new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), obj);
                break;
        }
        return obj;
    }

    /// <summary>
    /// The collider covers just the trunk, leaving the crown passable, but passing the whole prop
    /// as fade root makes trunk and crown fade together.
    /// </summary>
    private static void Trunk(SceneObject obj, float s, float height)
    {
        Draw(obj, ShapeKind.Cylinder, new Vector3(0.5f, height, 0f) * s, ArenaPalette.TreeTrunk, new Vector3(0f, height * 0.5f, 0f) * s);
        WorldPhysics.Thin(obj, new Vector3(0f, height * 0.5f, 0f) * s, new Vector3(0.6f, height, 0.6f) * s, obj);
    }
}
