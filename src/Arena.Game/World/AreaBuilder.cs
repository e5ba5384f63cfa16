/*
 * Turns an area plan into scene objects under one root placed and turned by the plan, so
 * everything below works in the area's own frame. Build lays the floor and rim, makes a pedestal
 * and end marker for each stand, then adds the lava sheet and the warning, and returns them all in
 * an AreaLayout. The lava and warning are left inactive, and nothing here shows or moves them.
 * Border serves both the sand rim and the warning stripes.
 */
using System.Numerics;
using Arena.Engine;
using static Arena.Game.World.WorldShapes;
using Arena.Game.Common;

namespace Arena.Game.World;

/// <summary>Builds one stand area: sand yard, pedestals with their spawn points and end markers, lava sheet and warning.</summary>
internal static class AreaBuilder
{
    public static AreaLayout Build(SceneObject parent, AreaPlan plan)
    {
        var root = Node(parent, plan.Name, plan.Placement.Position, plan.Placement.Rotation);
        float w = plan.Size.X, d = plan.Size.Y;
        Box(root, "Floor", new Vector3(0f, 0.03f, 0f), new Vector3(w, 0.04f, d), ArenaPalette.Sand, shadow: false);
        // Passing one colour twice gives a plain rim instead of stripes.
        Border(root, "Rim", w, d, 0.5f, 0.06f, ArenaPalette.SandDark, ArenaPalette.SandDark);

        var stands = new StandLayout[plan.Stands.Count];
        for (int i = 0; i < stands.Length; i++) stands[i] = BuildStand(root, i, plan.Stands[i]);

        var lava = BuildLava(root, w, d);
        var warning = BuildWarning(root, w, d);
        return new AreaLayout(plan, root, stands, lava, warning);
    }

    private static StandLayout BuildStand(SceneObject root, int index, StandPlan plan)
    {
        // One rotation, looking from spawn to end, serves both the pedestal and the end marker, so
        // the marker is square to the walk.
        var facing = Placement.Facing(plan.Spawn, plan.End);
        var pedestal = Node(root, "Stand " + (index + 1), plan.Spawn, facing.Rotation);
        Draw(pedestal, ShapeKind.Cylinder, new Vector3(2f, 0.1f, 0f), ArenaPalette.StandBase, new Vector3(0f, 0.05f, 0f), shadow: false);
        Draw(pedestal, ShapeKind.Cylinder, new Vector3(1.6f, 0.16f, 0f), ArenaPalette.StandTop, new Vector3(0f, 0.08f, 0f), shadow: false);
        // Brainrots are walking characters: they appear on the ground in the pedestal's middle, facing their walk.
        var spawn = Node(pedestal, "Spawn Point", Vector3.Zero);

        var end = Node(root, "End " + (index + 1), plan.End, facing.Rotation);
        // The tag and the trigger below go on the same object, so code that meets the trigger can
        // recognise it by tag.
        end.Tag = GameTags.EndTrigger;
        Standing(end, "Post", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.16f, 1.6f, 0f), ArenaPalette.EndMarker);
        Draw(end, ShapeKind.Box, new Vector3(0.7f, 0.45f, 0.05f), ArenaPalette.EndMarkerFlag, new Vector3(0.38f, 1.35f, 0f));
        // This patch and the next are half the flag's width and height and sit in opposite
        // corners, which makes a chequered flag. They are 0.07 thick against 0.05, so they stand
        // out on both faces instead of flickering in the same plane.
        Draw(end, ShapeKind.Box, new Vector3(0.35f, 0.225f, 0.07f), ArenaPalette.EndMarker, new Vector3(0.2f, 1.46f, 0f));
        Draw(end, ShapeKind.Box, new Vector3(0.35f, 0.225f, 0.07f), ArenaPalette.EndMarker, new Vector3(0.55f, 1.24f, 0f));
        WorldPhysics.Trigger(end, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 1.2f));
        return new StandLayout(pedestal, spawn.Transform, end);
    }

    /// <summary>
    /// The sheet's box stands on the floor and is one unit tall before scaling, so the flood only has to animate the
    /// vertical scale from 0 to the lava depth.
    /// </summary>
    private static SceneObject BuildLava(SceneObject root, float w, float d)
    {
        // The floor's top is at 0.03 + 0.02 = 0.05, so the sheet starts exactly on it.
        var lava = Node(root, "Lava", new Vector3(0f, 0.05f, 0f));
        // Raising the box by half its height puts its base at the node's origin, so scaling grows
        // it upward only. Drawing and trigger share the offset and stay matched at each depth.
        var half = new Vector3(0f, 0.5f, 0f);
        Draw(lava, ShapeKind.Box, new Vector3(w, 1f, d), ArenaPalette.Lava, half, shadow: false, emissive: 0.85f);
        WorldPhysics.Trigger(lava, half, new Vector3(w, 1f, d));
        lava.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        lava.SetActive(false);
        return lava;
    }

    private static SceneObject BuildWarning(SceneObject root, float w, float d)
    {
        var warning = Node(root, "Lava Warning", Vector3.Zero);
        // Spans heights 0.06 to 0.08, just above the floor's top at 0.05, so the two surfaces
        // don't coincide.
        Box(warning, "Glow", new Vector3(0f, 0.07f, 0f), new Vector3(w, 0.02f, d), ArenaPalette.WarningRed.WithAlpha(0.3f), shadow: false,
            emissive: 0.6f);
        // Adding 1.2 to each side puts the band from 0.6 outside the yard to 0.1 inside it. Its
        // top, at 0.11, is above the rim's 0.08, so the stripes show where they overlap.
        Border(warning, "Stripes", w + 1.2f, d + 1.2f, 0.7f, 0.09f, ArenaPalette.WarningRed, ArenaPalette.WarningWhite);
        var sign = Node(warning, "Sign", new Vector3(0f, 3.2f, 0f));
        var label = sign.AddComponent<TextLabel3D>();
        label.Text = "LAVA!";
        label.FontSize = 1.6f;
        label.Bold = true;
        label.Color = ArenaPalette.WarningRed;
        warning.SetActive(false);
        return warning;
    }

    /// <summary>A band round a w-by-d rectangle, in one-unit blocks of alternating colours.</summary>
    private static void Border(SceneObject parent, string name, float w, float d, float width, float height, Color a, Color b)
    {
        var border = Node(parent, name, Vector3.Zero);
        float y = height * 0.5f + 0.02f;
        // Rounds to a whole number of blocks, then stretches them to fill the side exactly: 21.2
        // gives 21 blocks of about 1.01. The minimum of 1 prevents a division by zero on a very
        // short side.
        int nx = Math.Max(1, (int)MathF.Round(w));
        int nz = Math.Max(1, (int)MathF.Round(d - 2f * width));
        float sx = w / nx, sz = (d - 2f * width) / nz;
        // These two rows run the full width and own the corners; the side rows below are shortened
        // by the band's width at each end to fit between them.
        for (int i = 0; i < nx; i++)
        {
            var color = i % 2 == 0 ? a : b;
            float x = -w * 0.5f + (i + 0.5f) * sx;
            Box(border, "Block", new Vector3(x, y, -d * 0.5f + width * 0.5f), new Vector3(sx, height, width), color, shadow: false);
            Box(border, "Block", new Vector3(x, y, d * 0.5f - width * 0.5f), new Vector3(sx, height, width), color, shadow: false);
        }
        for (int i = 0; i < nz; i++)
        {
            // The colours swap because the corner block at the start is a, so the side must begin
            // with b to keep alternating.
            var color = i % 2 == 0 ? b : a;
            float z = -d * 0.5f + width + (i + 0.5f) * sz;
            Box(border, "Block", new Vector3(-w * 0.5f + width * 0.5f, y, z), new Vector3(width, height, sz), color, shadow: false);
            Box(border, "Block", new Vector3(w * 0.5f - width * 0.5f, y, z), new Vector3(width, height, sz), color, shadow: false);
        }
    }
}
