using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Pickups;

/// <summary>A reward pad's bar lying on the ground: a box that grows from one end as it fills (the left, seen from the road the pads face).</summary>
public sealed class PadFillBar : Component, IFillTarget
{
    public Transform? bar;
    public float length = 2.4f;
    public float thickness = 0.06f;
    public float depth = 0.32f;

    private float fill;

    public float FillAmount
    {
        get => fill;
        set
        {
            fill = Math.Clamp(value, 0f, 1f);
            if (bar is null) return;
            float w = length * fill;
            bar.LocalScale = new Vector3(Math.Max(w, 0.0001f), thickness, depth);
            var p = bar.LocalPosition;
            bar.LocalPosition = new Vector3(length * 0.5f - w * 0.5f, p.Y, p.Z);
            bar.SceneObject.SetActive(fill > 0f);
        }
    }
}
