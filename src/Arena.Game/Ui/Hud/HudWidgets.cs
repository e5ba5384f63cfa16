using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Ui.Hud;

/// <summary>Small makers for the HUD's pieces, so every button and label shares one look.</summary>
internal static class HudWidgets
{
    public const float PressedScale = 0.93f;

    public static SceneObject Node(SceneObject parent, string name) => new(name, parent);

    /// <summary>A filled, optionally rounded rectangle; decoration only, unless it is given a button.</summary>
    public static UiImage Image(SceneObject parent, string name, Color color, float cornerRadius = 0f, bool blocksPointer = false)
    {
        var image = Node(parent, name).AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>A circle of the given diameter, centred on a point of its parent.</summary>
    public static UiImage Circle(SceneObject parent, string name, Color color, float diameter, Vector2 anchor, Vector2 position)
    {
        var image = Image(parent, name, color, diameter / 2f);
        image.AnchorMin = anchor;
        image.AnchorMax = anchor;
        image.Pivot = new Vector2(0.5f, 0.5f);
        image.AnchoredPosition = position;
        image.Size = new Vector2(diameter, diameter);
        return image;
    }

    /// <summary>A label; it fills its parent unless placed afterwards, and shrinks to fit rather than overflow.</summary>
    public static UiText Label(SceneObject parent, string name, string text, float fontSize, Color color, bool bold = true,
        TextAlign align = TextAlign.Center)
    {
        var label = Node(parent, name).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.MinFontSize = Math.Min(fontSize, 16f);
        label.AutoSize = true;
        label.Wrap = false;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        label.VerticalAlignment = VerticalAlign.Middle;
        label.Shadow = HudPalette.TextShadow;
        label.Stretch();
        return label;
    }

    /// <summary>A rounded, tinted button that shrinks a little while pressed.</summary>
    public static UiButton Button(SceneObject parent, string name, Color color, float cornerRadius)
    {
        var obj = Node(parent, name);
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Outline = HudPalette.Edge;
        image.OutlineWidth = 3f;
        var button = obj.AddComponent<UiButton>();
        button.NormalColor = HudPalette.TintNormal;
        button.HoverColor = HudPalette.TintHover;
        button.PressedColor = HudPalette.TintPressed;
        button.DisabledColor = HudPalette.TintDisabled;
        button.PressedScale = PressedScale;
        // Every press ticks, whatever its own listeners do.
        button.OnClick.AddListener(Sound_Manager.PlayButtonPress);
        return button;
    }

    /// <summary>A small rounded tag ("AD", a key hint) at the right end of its parent.</summary>
    public static UiImage Chip(SceneObject parent, string name, string text, Color color, Color textColor, float width = 64f)
    {
        var chip = Image(parent, name, color, 14f);
        chip.Place(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(width, 40f));
        var label = Label(chip.SceneObject, "Text", text, 26f, textColor);
        label.Shadow = Color.Clear;
        return chip;
    }
}
