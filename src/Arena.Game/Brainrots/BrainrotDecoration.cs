using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Common;
using Arena.Game.World;

namespace Arena.Game.Brainrots;

/// <summary>
/// Turns a brainrot model into a live brainrot: a trigger volume that players, rivals, end markers and
/// collection points touch, a navigation agent, the outline, the stats label on the model's "LabelAnchor", the
/// column that keeps the player out of it on a slot, and the controller holding its catalogue record. Runs while
/// a template builds its tree.
/// </summary>
public static class BrainrotDecoration
{
    public const string LabelAnchorName = "LabelAnchor";

    /// <summary>Reach of the pick-up volume round the brainrot's feet, in world units at scale 1.</summary>
    public const float TriggerRadius = 1.1f;

    /// <summary>Where the label goes on a model that has no anchor of its own.</summary>
    public static readonly Vector3 DefaultLabelHeight = new(0f, 2.4f, 0f);

    public const float LabelFontSize = 0.32f;

    public static BrainRotController Apply(SceneObject root, BrainRotData? record)
    {
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        trigger.Center = new Vector3(0f, TriggerRadius * 0.8f, 0f);

        // Before the controller: outside a template build its creation hook runs at once and looks the agent up.
        root.AddComponent<NavAgent>();

        var outline = root.GetComponent<Outline>() ?? root.AddComponent<Outline>();
        outline.OutlineWidth = 3f;
        outline.Enabled = false;

        var anchor = FindDeep(root.Transform, LabelAnchorName)?.SceneObject;
        if (anchor is null)
        {
            anchor = new SceneObject(LabelAnchorName, root);
            anchor.Transform.LocalPosition = DefaultLabelHeight;
        }
        var label = anchor.GetComponent<TextLabel3D>() ?? anchor.AddComponent<TextLabel3D>();
        label.FontSize = LabelFontSize;
        label.Billboard = true;
        label.FadeStart = ArenaMetrics.LabelFadeStart;
        label.FadeEnd = ArenaMetrics.LabelFadeEnd;

        // Made with the brainrot, sized to its model: standing on a slot later only switches it on.
        SlotKeepOut.Make(root);

        var controller = root.AddComponent<BrainRotController>();
        controller.brainRotStats = record;
        controller.OutlinableMesh = outline;
        controller.BrainRotStats_Text = label;
        return controller;
    }

    public static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
