using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// Stacks the context buttons that are showing from the bottom up, so whichever one or two the game shows sit
/// together in the same place instead of at fixed, gappy heights.
/// </summary>
public sealed class ContextButtonStack : Behaviour
{
    public const float Spacing = 16f;

    /// <summary>Bottom first.</summary>
    public UiButton[] Buttons = Array.Empty<UiButton>();

    /// <summary>The button E presses: the lowest one showing, if any.</summary>
    public UiButton? FirstShown
    {
        get
        {
            for (int i = 0; i < Buttons.Length; i++)
                if (Buttons[i].SceneObject.ActiveSelf) return Buttons[i];
            return null;
        }
    }

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float y = 0f;
        for (int i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i];
            if (!b.SceneObject.ActiveSelf) continue;
            b.AnchoredPosition = new Vector2(0f, -y);
            y += b.Size.Y + Spacing;
        }
    }
}
