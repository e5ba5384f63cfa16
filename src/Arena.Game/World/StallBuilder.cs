using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using static Arena.Game.World.WorldShapes;

namespace Arena.Game.World;

/// <summary>
/// Builds the small places the game's offers stand at beside the player's base: a shop stall (a pad, a counter and
/// a striped awning with its name over it) and a reward pad (a glowing disc with a flat fill bar at its front edge
/// and a label). Each gets a player-only trigger.
/// </summary>
internal static class StallBuilder
{
    public const float StallPad = 2.8f;
    public const float RewardPad = 2.4f;

    public static (SceneObject Root, TextLabel3D Sign) Stall(SceneObject parent, string name, string title, Vector3 position, Quaternion rotation, Color color)
    {
        var root = Node(parent, name, Vector3.Zero);
        root.Transform.SetPositionAndRotation(position, rotation);
        Draw(root, ShapeKind.Cylinder, new Vector3(StallPad, 0.12f, 0f), color, new Vector3(0f, 0.06f, 0f), shadow: false, emissive: 0.35f);
        Box(root, "Counter", new Vector3(0f, 0.55f, 1.5f), new Vector3(2.6f, 1.1f, 0.8f), ArenaPalette.StandBase);
        Standing(root, "Post L", ShapeKind.Cylinder, new Vector3(-1.25f, 0f, 1.8f), new Vector3(0.14f, 2.6f, 0f), ArenaPalette.LampPost);
        Standing(root, "Post R", ShapeKind.Cylinder, new Vector3(1.25f, 0f, 1.8f), new Vector3(0.14f, 2.6f, 0f), ArenaPalette.LampPost);
        for (int i = 0; i < 4; i++)
            Box(root, "Awning", new Vector3(-1.05f + i * 0.7f, 2.7f, 1.5f), new Vector3(0.7f, 0.14f, 1.4f), i % 2 == 0 ? color : ArenaPalette.WarningWhite);
        var sign = Label(root, title, new Vector3(0f, 3.5f, 1.5f), 0.6f, color);
        root.Layer = GameLayers.PlayerSensor;
        WorldPhysics.Trigger(root, new Vector3(0f, 1f, 0f), new Vector3(StallPad, 2f, StallPad));
        return (root, sign);
    }

    public static (SceneObject Root, Transform FillBar, TextLabel3D Label, TextLabel3D Counter) Reward(SceneObject parent, string name, string title,
        Vector3 position, Quaternion rotation, Color color)
    {
        var root = Node(parent, name, Vector3.Zero);
        root.Transform.SetPositionAndRotation(position, rotation);
        Draw(root, ShapeKind.Cylinder, new Vector3(RewardPad, 0.1f, 0f), color, new Vector3(0f, 0.05f, 0f), shadow: false, emissive: 0.6f);
        Draw(root, ShapeKind.Cylinder, new Vector3(RewardPad * 0.7f, 0.12f, 0f), ArenaPalette.WarningWhite.WithAlpha(0.9f), new Vector3(0f, 0.06f, 0f),
            shadow: false, emissive: 0.3f);
        // The bar lies flat along the pad's near edge, where the follow camera looks down on it.
        Box(root, "Bar Back", new Vector3(0f, 0.15f, -RewardPad * 0.5f - 0.35f), new Vector3(RewardPad, 0.06f, 0.32f), ArenaPalette.HazardTrack, shadow: false);
        var fill = Box(root, "Bar Fill", new Vector3(-RewardPad * 0.5f, 0.19f, -RewardPad * 0.5f - 0.35f), Vector3.One, ArenaPalette.HazardStripe,
            shadow: false, emissive: 0.6f);
        var label = Label(root, title, new Vector3(0f, 2.6f, 0f), 0.5f, color);
        var counter = Label(root, "", new Vector3(0f, 1.9f, 0f), 0.45f, ArenaPalette.WarningWhite);
        root.Layer = GameLayers.PlayerSensor;
        WorldPhysics.Trigger(root, new Vector3(0f, 1f, 0f), new Vector3(RewardPad, 2f, RewardPad));
        return (root, fill.Transform, label, counter);
    }

    private static TextLabel3D Label(SceneObject root, string text, Vector3 at, float size, Color color)
    {
        var obj = Node(root, "Label", at);
        var label = obj.AddComponent<TextLabel3D>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = color;
        label.FadeStart = 35f;
        label.FadeEnd = 50f;
        return label;
    }
}
