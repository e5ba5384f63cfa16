using System.Numerics;
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Ui.Dialogs;

/// <summary>
/// One modal dialog on screen: a dimmed backdrop over everything, and a card with the title, the message or a text
/// box, and its buttons (cancel on the left, OK on the right, as phones place them). A click on the backdrop closes a
/// cancelable dialog as a cancel; the card itself catches clicks so that none reach the backdrop or the game. The
/// dialog answers once, then is gone.
/// </summary>
public sealed class DialogView
{
    public const string BackdropName = "Backdrop";
    public const string CardName = "Card";
    public const string OkName = "OkBtn";
    public const string CancelName = "CancelBtn";
    public const string FieldName = "Field";
    public const float CardWidth = 900f;

    private readonly List<UiButton> buttons = new();
    private int selected;

    private DialogView(DialogRequest request, SceneObject root)
    {
        Request = request;
        Root = root;
    }

    public DialogRequest Request { get; }

    public SceneObject Root { get; }

    public UiButton Ok { get; private set; } = null!;

    public UiButton? Cancel { get; private set; }

    public UiButton Backdrop { get; private set; } = null!;

    /// <summary>The prompt's text box; none on an alert or confirm.</summary>
    public UiInputField? Field { get; private set; }

    /// <summary>Told when the dialog answers, before its answer runs (the answer may open the next one).</summary>
    internal Action<DialogView>? Closed { get; set; }

    /// <summary>True once it has answered.</summary>
    public bool Answered { get; private set; }

    /// <summary>The button that Enter presses: OK until the keys move it.</summary>
    public UiButton Selected => buttons[selected];

    public static DialogView Build(SceneObject layer, DialogRequest request)
    {
        var root = HudWidgets.Node(layer, "Dialog " + request.Kind);
        var rootPanel = root.AddComponent<UiPanel>();
        rootPanel.Stretch();
        var view = new DialogView(request, root);

        // The backdrop and the card are siblings: a click on the card must not find the backdrop's button above it.
        var dim = HudWidgets.Image(root, BackdropName, HudPalette.Backdrop, blocksPointer: true);
        dim.Stretch();
        dim.KeepsWorldLabelsOut = true;
        view.Backdrop = dim.SceneObject.AddComponent<UiButton>();
        view.Backdrop.PressedScale = 1f;
        view.Backdrop.OnClick.AddListener(view.Dismiss);

        bool prompt = request.Kind == DialogKind.Prompt;
        bool two = request.Kind != DialogKind.Alert;
        float height = prompt ? 440f : 480f;
        var card = HudWidgets.Image(root, CardName, HudPalette.Card, 40f, blocksPointer: true);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, height));
        card.Outline = HudPalette.CardEdge;
        card.OutlineWidth = 3f;

        var header = HudWidgets.Image(card.SceneObject, "Header", HudPalette.SurfaceRaised, 40f);
        header.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CardWidth, 110f));
        var title = HudWidgets.Label(header.SceneObject, "Title", request.Title, 50f, HudPalette.Gold);
        title.Size = new Vector2(-80f, 0f);

        if (prompt)
        {
            var box = HudWidgets.Image(card.SceneObject, FieldName, HudPalette.Surface, 22f, blocksPointer: true);
            box.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(CardWidth - 120f, 96f));
            box.Outline = HudPalette.Gold;
            box.OutlineWidth = 4f;
            var text = HudWidgets.Label(box.SceneObject, "Text", "", 38f, HudPalette.Text, bold: false, align: TextAlign.Left);
            text.Size = new Vector2(-48f, 0f);
            text.Shadow = Color.Clear;
            var field = box.SceneObject.AddComponent<UiInputField>();
            field.TextLabel = text;
            field.TextColor = HudPalette.Text;
            field.HintColor = HudPalette.TextMuted;
            field.Hint = request.Hint;
            field.Text = "";
            view.Field = field;
        }
        else
        {
            var message = HudWidgets.Label(card.SceneObject, "Message", request.Message, 38f, HudPalette.Text, bold: false);
            message.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(CardWidth - 120f, 170f));
            message.Wrap = true;
        }

        var row = new Vector2(0.5f, 1f);
        if (two)
        {
            view.Cancel = Action(card.SceneObject, CancelName, request.CancelText, HudPalette.SurfaceRaised, row, new Vector2(-200f, -44f));
            view.Cancel.OnClick.AddListener(() => view.Press(false));
            view.buttons.Add(view.Cancel);
        }
        view.Ok = Action(card.SceneObject, OkName, request.OkText, HudPalette.Primary, row, new Vector2(two ? 200f : 0f, -44f));
        view.Ok.OnClick.AddListener(() => view.Press(true));
        view.buttons.Add(view.Ok);
        view.selected = view.buttons.Count - 1;
        view.ShowSelection();
        view.Field?.Focus();
        return view;
    }

    /// <summary>Answers as its OK (with the typed text) or cancel button would, and goes.</summary>
    public void Press(bool ok)
    {
        if (Answered) return;
        Answered = true;
        string text = ok && Field is not null ? Field.Text : "";
        Closed?.Invoke(this);
        SceneObject.Destroy(Root);
        Request.Answer(ok, text);
    }

    /// <summary>Escape, Back or a click beside it: a cancelable dialog answers as cancelled; an alert stays.</summary>
    public void Dismiss()
    {
        if (Request.Cancelable) Press(false);
    }

    /// <summary>Moves the Enter key's choice along the row of buttons.</summary>
    public void Move(int by)
    {
        selected = Math.Clamp(selected + by, 0, buttons.Count - 1);
        ShowSelection();
    }

    public void PressSelected() => Selected.Click();

    private void ShowSelection()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var image = buttons[i].GetComponent<UiImage>();
            if (image is null) continue;
            image.Outline = i == selected ? HudPalette.Gold : HudPalette.Edge;
            image.OutlineWidth = i == selected ? 7f : 3f;
        }
    }

    private static UiButton Action(SceneObject card, string name, string text, Color color, Vector2 anchor, Vector2 at)
    {
        var button = HudWidgets.Button(card, name, color, 36f);
        button.Place(anchor, at, new Vector2(360f, 100f));
        button.Pivot = new Vector2(0.5f, 1f);
        HudWidgets.Label(button.SceneObject, "Text", text, 42f, HudPalette.Text).Size = new Vector2(-40f, 0f);
        return button;
    }
}
