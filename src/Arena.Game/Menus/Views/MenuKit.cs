using System.Numerics;
using Arena.Engine;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Menus.Views;

/// <summary>The menus' building blocks, in the HUD's look: dimmed backdrops, cards with a title, buttons and labels.</summary>
public static class MenuKit
{
    public const string CloseName = "CloseBtn";

    /// <summary>
    /// A full-screen panel called <paramref name="name"/> (a backdrop that keeps clicks off what lies behind) with a
    /// centred card and its title, hidden; a close button when <paramref name="close"/> is given. The panel is a
    /// <see cref="MenuScope"/> whose back action is <paramref name="back"/>, else the close action. Returns the card.
    /// </summary>
    public static SceneObject Card(SceneObject parent, string name, string title, Vector2 size, Action? close,
        Action? back = null, bool dim = true)
    {
        var backdrop = HudWidgets.Image(parent, name, dim ? HudPalette.Backdrop : Color.Clear, blocksPointer: dim);
        backdrop.Stretch();
        var panel = backdrop.SceneObject;
        panel.AddComponent<MenuScope>().Back = back ?? close;

        var card = HudWidgets.Image(panel, "Card", HudPalette.Card, 40f, blocksPointer: true);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.Outline = HudPalette.CardEdge;
        card.OutlineWidth = 3f;

        var header = HudWidgets.Image(card.SceneObject, "Header", HudPalette.SurfaceRaised, 40f);
        header.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 120f));
        var titleText = HudWidgets.Label(header.SceneObject, "Title", title, 58f, HudPalette.Gold);
        titleText.Size = new Vector2(-240f, 0f);

        if (close is not null)
        {
            var closeButton = HudWidgets.Button(card.SceneObject, CloseName, HudPalette.Close, 40f);
            closeButton.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(80f, 80f));
            HudWidgets.Label(closeButton.SceneObject, "Text", "\u2715", 40f, HudPalette.Text);
            closeButton.OnClick.AddListener(close);
        }
        panel.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>A button with a caption, placed on <paramref name="anchor"/> of its parent.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, float fontSize = 44f, Action? onClick = null)
    {
        var button = HudWidgets.Button(parent, name, color, Math.Min(size.Y * 0.5f, 40f));
        button.Place(anchor, position, size);
        var label = HudWidgets.Label(button.SceneObject, "Text", caption, fontSize, HudPalette.Text);
        label.Size = new Vector2(-24f, -8f);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A label placed on <paramref name="anchor"/> of its parent, shrinking to fit its box.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, bool bold = true, TextAlign align = TextAlign.Center)
    {
        var label = HudWidgets.Label(parent, name, text, fontSize, color, bold, align);
        label.Place(anchor, position, size);
        return label;
    }

    public static UiImage Box(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        float corner = 20f)
    {
        var image = HudWidgets.Image(parent, name, color, corner);
        image.Place(anchor, position, size);
        return image;
    }

    /// <summary>The panel (backdrop) a card of <see cref="Card"/> sits on.</summary>
    public static SceneObject PanelOf(SceneObject card) => card.Transform.Parent!.SceneObject;

    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
}
