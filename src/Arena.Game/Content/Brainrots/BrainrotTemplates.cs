using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Builds the scene objects of a brainrot from its model:
/// <code>
/// root (display name)   Animator with "IsMove", Outline (off), BlobShadow; whatever the decorate hook adds
///   Model               BrainrotRig and the shapes; moving pieces as children named after their pivots
///   LabelAnchor         where the stats label floats, above the head
/// </code>
/// </summary>
public static class BrainrotTemplates
{
    public const string ModelName = "Model";
    public const string LabelAnchorName = "LabelAnchor";
    public const string IsMove = "IsMove";

    /// <summary>
    /// The template of a kind, labelled for loading by label and carrying the record as its data; each build runs
    /// the catalogue's <see cref="BrainrotCatalogue.Decorate"/> hook as it stands at that moment.
    /// </summary>
    public static Template CreateTemplate(BrainrotKind kind, BrainrotCatalogue owner) =>
        new(kind.DisplayName, () =>
        {
            var root = Build(kind);
            owner.Decorate?.Invoke(root, kind.Data);
            return root;
        }, kind.Label) { Data = kind.Data };

    /// <summary>Builds one brainrot now, on the running engine; <paramref name="decorate"/> then adds gameplay parts to the root.</summary>
    public static SceneObject Build(BrainrotKind kind, Action<SceneObject>? decorate = null)
    {
        var model = kind.Model;
        var root = new SceneObject(kind.DisplayName);
        var animator = root.AddComponent<Animator>();
        animator.AddBool(IsMove, false);
        var outline = root.AddComponent<Outline>();
        outline.OutlineWidth = 3f;
        outline.Enabled = false;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = model.Footprint * 1.1f;
        shadow.Opacity = 0.45f;

        var body = new SceneObject(ModelName, root);
        var pieces = new Transform[model.Pivots.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = new SceneObject(model.Pivots[i].Name, body);
            piece.Transform.LocalPosition = model.Pivots[i].Position;
            pieces[i] = piece.Transform;
        }

        int rainbowCount = 0;
        for (int i = 0; i < model.Primitives.Length; i++) if (model.Primitives[i].Rainbow) rainbowCount++;
        var rainbow = new ShapeRenderer[rainbowCount];
        var hues = new int[rainbowCount];
        int r = 0;
        for (int i = 0; i < model.Primitives.Length; i++)
        {
            ref readonly var p = ref model.Primitives[i];
            var owner = p.Pivot < 0 ? body : pieces[p.Pivot].SceneObject;
            var shape = owner.AddComponent<ShapeRenderer>();
            shape.Shape = p.Shape;
            shape.Size = p.Size;
            shape.Offset = p.Offset;
            shape.LocalRotation = p.Rotation;
            shape.Color = p.Color;
            shape.Emissive = p.Emissive;
            // Tiny face bits would only speckle the ground.
            shape.CastShadow = p.Size.X * p.Size.Y > 0.02f;
            if (p.Rainbow)
            {
                rainbow[r] = shape;
                hues[r++] = NearestHue(p.Color);
            }
        }
        body.AddComponent<BrainrotRig>().Setup(model, pieces, rainbow, hues);

        var anchor = new SceneObject(LabelAnchorName, root);
        anchor.Transform.LocalPosition = new System.Numerics.Vector3(0f, model.LabelHeight, 0f);

        decorate?.Invoke(root);
        return root;
    }

    private static int NearestHue(Color c)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < Palette.HueCount; i++)
        {
            var h = Palette.Hue(i);
            float d = (h.R - c.R) * (h.R - c.R) + (h.G - c.G) * (h.G - c.G) + (h.B - c.B) * (h.B - c.B);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }
}
