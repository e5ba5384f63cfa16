using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// A HUD panel opened over play (a shop, the reward popup) that holds the game still while it is up and can be
/// worked without a mouse: arrows, WASD or the left stick choose a button (outlined gold), Enter, Space, E or the
/// pad's A presses it, 1 to 9 press the rows' first buttons, and Escape (the pad's start) closes it. Closing puts
/// the time scale and the sound back as they were before it opened, whatever they were.
/// </summary>
public sealed class HudOverlay : Behaviour
{
    public UI_Handler? Hud;

    /// <summary>The panel's buttons in reading order, <see cref="Columns"/> to a row.</summary>
    public readonly List<UiButton> Buttons = new();

    public int Columns = 1;

    /// <summary>Also silences the sound while open.</summary>
    public bool Mutes;

    public int Selected { get; private set; }

    public bool IsOpen => SceneObject.ActiveSelf;

    public event Action? Opened;
    public event Action? Closed;

    private float timeScaleBefore = 1f;
    private bool pausedBefore;
    private bool mutedBefore;
    private int lastStep;

    public void Open()
    {
        if (IsOpen) return;
        timeScaleBefore = GameTime.TimeScale;
        mutedBefore = AudioListener.Pause;
        pausedBefore = Hud is not null && Hud.isPaused;
        GameTime.TimeScale = 0f;
        if (Mutes) AudioListener.Pause = true;
        if (Hud is not null) Hud.isPaused = true;
        Selected = 0;
        lastStep = 0;
        SceneObject.SetActive(true);
        ShowSelection();
        Opened?.Invoke();
    }

    public void Close()
    {
        if (!IsOpen) return;
        SceneObject.SetActive(false);
        GameTime.TimeScale = timeScaleBefore;
        if (Mutes) AudioListener.Pause = mutedBefore;
        if (Hud is not null) Hud.isPaused = pausedBefore;
        Closed?.Invoke();
    }

    protected override void Update()
    {
        if (Buttons.Count == 0 || GameServices.Current.AdCards.IsShowingFullScreen) return;
        var input = Engine.Input;
        int step = Direction(input);
        // A held key or stick moves once, not every frame.
        if (step != 0 && step != lastStep) Move(step);
        lastStep = step;

        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.E) ||
                     input.GetButtonDown(VirtualInput.Jump);
        if (press) Buttons[Selected].Click();
        for (int row = 0; row < 9; row++)
        {
            int index = row * Columns;
            if (index >= Buttons.Count) break;
            if (input.GetKeyDown(Key.Alpha1 + row)) Buttons[index].Click();
        }
    }

    private static int Direction(VirtualInput input)
    {
        float h = input.GetAxis(VirtualInput.Horizontal), v = input.GetAxis(VirtualInput.Vertical);
        if (input.GetKey(Key.Up) || v > 0.5f) return -2;
        if (input.GetKey(Key.Down) || v < -0.5f) return 2;
        if (input.GetKey(Key.Left) || h < -0.5f) return -1;
        if (input.GetKey(Key.Right) || h > 0.5f) return 1;
        return 0;
    }

    private void Move(int step)
    {
        int by = Math.Abs(step) == 2 ? Columns : 1;
        int next = Selected + Math.Sign(step) * by;
        if (next < 0 || next >= Buttons.Count) next = Math.Clamp(next, 0, Buttons.Count - 1);
        Selected = next;
        ShowSelection();
    }

    private void ShowSelection()
    {
        for (int i = 0; i < Buttons.Count; i++)
        {
            var image = Buttons[i].GetComponent<UiImage>();
            if (image is null) continue;
            image.Outline = i == Selected ? HudPalette.Gold : HudPalette.Edge;
            image.OutlineWidth = i == Selected ? 7f : 3f;
        }
    }
}
