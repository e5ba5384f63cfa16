using Arena.Engine;

namespace Arena.Game.Ui.Dialogs;

/// <summary>
/// Works the dialog on top from the keyboard and keeps the game behind it from seeing the input: Escape (Backspace,
/// the pad's B, where no text box takes it) closes a cancelable dialog, Enter (Space outside a text box) presses the
/// chosen button, the arrows and Tab choose. It sits on the bridge object, made before any scene, so it reads the keys
/// before any scene's behaviour does and takes them for the frame.
/// </summary>
public sealed class DialogKeys : Behaviour
{
    private readonly List<DialogView> open = new();
    private ToastView? toast;

    /// <summary>The dialogs on screen, the top one last.</summary>
    public IReadOnlyList<DialogView> Open => open;

    public ToastView? Toasts => toast;

    public void Add(DialogView view)
    {
        view.Closed = closed => open.Remove(closed);
        open.Add(view);
    }

    public void Toast(string message, bool longDuration)
    {
        toast ??= ToastView.Build(SceneObject, DialogLayer.CanvasSortOrder + 1);
        toast.Show(message, longDuration);
    }

    protected override void Update()
    {
        toast?.Tick();
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i].Answered || !open[i].Root.IsAlive()) open.RemoveAt(i);
        var ui = Engine.GetSystem<UiSystem>();
        ui.ModalOpen = open.Count > 0;
        if (open.Count == 0) return;

        var input = Engine.Input;
        var top = open[^1];
        bool typing = top.Field is not null && top.Field.IsFocused;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Escape) || (!typing && input.GetKeyDown(Key.Backspace))) top.Dismiss();
        else if (input.GetKeyDown(Key.Enter) || (!typing && input.GetKeyDown(Key.Space))) top.PressSelected();
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) || (shift && input.GetKeyDown(Key.Tab))) top.Move(-1);
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Tab)) top.Move(1);
        Swallow(input);
    }

    protected override void OnDisable()
    {
        var ui = GameEngine.Current?.TryGetSystem<UiSystem>();
        if (ui is not null) ui.ModalOpen = false;
    }

    /// <summary>Nothing behind a modal dialog moves, looks, jumps or reads a key this frame.</summary>
    private static void Swallow(VirtualInput input)
    {
        for (var k = Key.A; k <= Key.Right; k++) input.ConsumeKey(k);
        input.SetAxis(VirtualInput.Horizontal, 0f);
        input.SetAxis(VirtualInput.Vertical, 0f);
        input.SetAxis(VirtualInput.MouseX, 0f);
        input.SetAxis(VirtualInput.MouseY, 0f);
        input.LookPad.Delta = default;
        input.ConsumeButton(VirtualInput.Jump);
        input.ConsumeButton(VirtualInput.Sprint);
        input.ConsumeButton(VirtualInput.AttackBat);
    }
}
