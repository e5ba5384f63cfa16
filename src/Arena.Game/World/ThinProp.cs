using System.Numerics;
using Arena.Engine;

namespace Arena.Game.World;

/// <summary>
/// Marks a thin piece of scenery the follow camera looks through. Its shapes are gathered on first use (props
/// never move), with their own colours, so a fade only ever scales each shape's own opacity.
/// </summary>
public sealed class ThinProp : Component
{
    private ShapeRenderer[] shapes = Array.Empty<ShapeRenderer>();
    private float[] alphas = Array.Empty<float>();
    private bool gathered;

    /// <summary>What the prop's shapes take up in the world.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>How much of the prop shows: 1 is as built, 0 is gone.</summary>
    public float Opacity { get; private set; } = 1f;

    public void Gather()
    {
        if (gathered) return;
        gathered = true;
        var found = new List<ShapeRenderer>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        shapes = found.ToArray();
        alphas = new float[shapes.Length];
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            alphas[i] = s.Color.A;
            // The shape's own box as the world sees it: a tall post stays a narrow column, so a sight line
            // passing beside it is not taken for one through it.
            var m = s.WorldMatrix;
            var half = 0.5f * new Vector3(
                MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
            var c = m.Translation;
            min = Vector3.Min(min, c - half);
            max = Vector3.Max(max, c + half);
        }
        Bounds = shapes.Length == 0 ? new Bounds(Transform.Position, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }

    public void SetOpacity(float opacity)
    {
        if (opacity == Opacity) return;
        Opacity = opacity;
        for (int i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            if (s.IsAlive()) s.Color = s.Color.WithAlpha(alphas[i] * opacity);
        }
    }
}
