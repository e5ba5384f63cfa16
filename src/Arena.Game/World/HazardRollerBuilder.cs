using System.Numerics;
using Arena.Engine;
using static Arena.Game.World.WorldShapes;

namespace Arena.Game.World;

/// <summary>
/// Builds the moving part of a hazard run: a striped roller lying across the lane with a trigger round it, and
/// the warning sign that stands beside the run's start.
/// </summary>
internal static class HazardRollerBuilder
{
    public static HazardRollerLayout Build(HazardRunLayout run, float width, float height, float depth)
    {
        var roller = new SceneObject("Hazard Roller", run.Root);
        roller.Transform.Position = run.PointA.Position;
        roller.Transform.Rotation = run.PointA.Rotation;
        // A drum lying across the lane: its axis is the lane's width.
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var drum = Draw(roller, ShapeKind.Cylinder, new Vector3(height, width, 0f), ArenaPalette.WarningRed, new Vector3(0f, height * 0.5f, 0f),
            emissive: 0.25f);
        drum.LocalRotation = across;
        for (int i = -1; i <= 1; i++)
        {
            var band = Node(roller, "Band", new Vector3(i * width * 0.3f, 0f, 0f));
            var ring = Draw(band, ShapeKind.Cylinder, new Vector3(height * 1.04f, width * 0.1f, 0f), ArenaPalette.WarningWhite,
                new Vector3(0f, height * 0.5f, 0f));
            ring.LocalRotation = across;
        }
        WorldPhysics.Trigger(roller, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth));

        // Beside the start, facing down the lane, high enough to read over the roller.
        var sign = Node(run.Root, "Hazard Warning", run.PointA.LocalPosition + new Vector3(run.Plan.Width * 0.5f + 1.4f, 0f, 0f));
        Standing(sign, "Post", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.22f, 3.2f, 0f), ArenaPalette.HazardStripe);
        Box(sign, "Board", new Vector3(0f, 3.6f, 0f), new Vector3(3.2f, 1.2f, 0.1f), ArenaPalette.WarningRed, emissive: 0.35f);
        var labelObj = Node(sign, "Countdown", new Vector3(0f, 3.6f, 0f));
        var label = labelObj.AddComponent<TextLabel3D>();
        label.FontSize = 0.8f;
        label.Bold = true;
        label.Color = ArenaPalette.WarningWhite;
        label.FadeStart = 60f;
        label.FadeEnd = 80f;
        return new HazardRollerLayout(roller, sign, label);
    }
}

/// <summary>A built hazard roller and its warning sign.</summary>
public sealed record HazardRollerLayout(SceneObject Roller, SceneObject Warning, TextLabel3D WarningLabel);
