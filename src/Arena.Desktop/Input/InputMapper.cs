using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Input;

/// <summary>
/// Samples keyboard, mouse and the first gamepad once per frame and writes the engine's virtual input:
/// movement axes, look deltas, the action buttons, every polled key and the UI pointer in canvas units.
/// </summary>
internal sealed class InputMapper
{
    /// <summary>Degrees of look per reference pixel of mouse travel, before the look pad's sensitivity.</summary>
    public const float DegreesPerPixel = 0.12f;

    /// <summary>Reference pixels of look per second at full right-stick deflection.</summary>
    public const float StickPixelsPerSecond = 1500f;

    private const float StickDeadZone = 0.18f;
    private const int Pad = 0;

    private readonly char[] typed = new char[1];
    private bool attackBlocked;
    private bool lookBlocked;

    /// <summary>While captured the cursor is hidden and every mouse movement looks around.</summary>
    public bool Captured { get; private set; }

    public void SetCaptured(bool value)
    {
        if (value == Captured) return;
        Captured = value;
        if (value) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <param name="pointerOverUi">Whether the UI held the pointer last frame (a click there is not an attack).</param>
    /// <param name="menuKeys">Whether a menu is taking the keys last frame: Tab then moves its focus rather than capturing the cursor.</param>
    public void Sample(VirtualInput input, CanvasScaling canvas, bool pointerOverUi, bool menuKeys, float dt)
    {
        if (menuKeys) SetCaptured(false);
        else if (Raylib.IsKeyPressed(KeyboardKey.Tab)) SetCaptured(!Captured);

        Type(input);
        var keys = KeyTable.ByKey;
        for (int k = 1; k < keys.Length; k++) input.SetKey((Key)k, Raylib.IsKeyDown(keys[k]));

        bool pad = Raylib.IsGamepadAvailable(Pad);
        float h = Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left);
        float v = Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down);
        Vector2 stickLook = Vector2.Zero;
        if (pad)
        {
            h += DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
            v -= DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            stickLook = new Vector2(DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX)),
                DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY))) * (StickPixelsPerSecond * dt);
        }
        input.SetAxis(VirtualInput.Horizontal, Math.Clamp(h, -1f, 1f));
        input.SetAxis(VirtualInput.Vertical, Math.Clamp(v, -1f, 1f));

        // Look: a drag with the right button (unless it began on the UI), or any movement while captured.
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) lookBlocked = pointerOverUi && !Captured;
        bool looking = Captured || (Raylib.IsMouseButtonDown(MouseButton.Right) && !lookBlocked);
        var mouse = looking ? Raylib.GetMouseDelta() / canvas.Scale : Vector2.Zero;
        var look = mouse + stickLook;
        // Screen y grows downward; look input follows the usual "up is positive" convention.
        input.LookPad.Delta = new Vector2(look.X, -look.Y);
        float k2 = DegreesPerPixel * input.LookPad.Sensitivity;
        input.SetAxis(VirtualInput.MouseX, look.X * k2);
        input.SetAxis(VirtualInput.MouseY, -look.Y * k2);

        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool jump = Raylib.IsKeyDown(KeyboardKey.Space);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) attackBlocked = pointerOverUi && !Captured;
        bool attack = Raylib.IsMouseButtonDown(MouseButton.Left) && !attackBlocked;
        if (pad)
        {
            jump |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
            shift |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftTrigger1) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftThumb);
            attack |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceLeft) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger1)
                || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0.5f;
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight)) input.SetKey(Key.E, true);
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight)) input.SetKey(Key.Escape, true);
            // Menus: the d-pad moves the focus, A presses, B goes back.
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp)) input.SetKey(Key.Up, true);
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown)) input.SetKey(Key.Down, true);
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) input.SetKey(Key.Left, true);
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) input.SetKey(Key.Right, true);
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown)) input.SetKey(Key.Enter, true);
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight)) input.SetKey(Key.Backspace, true);
        }
        input.SetButton(VirtualInput.Jump, jump);
        input.SetButton(VirtualInput.Sprint, shift);
        input.SetButton(VirtualInput.AttackBat, attack);

        if (Captured)
        {
            // A hidden cursor points at nothing, so the HUD neither hovers nor clicks while the player looks around.
            input.PointerPosition = new Vector2(-1f, -1f);
            input.PointerHeld = false;
        }
        else
        {
            input.PointerPosition = canvas.WindowToCanvas(Raylib.GetMousePosition());
            input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
    }

    /// <summary>Characters typed this frame, for a focused text box; Backspace and its repeats as '\b'.</summary>
    private void Type(VirtualInput input)
    {
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c > char.MaxValue) continue;
            typed[0] = (char)c;
            input.TypeText(typed);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.TypeText("\b");
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float DeadZone(float v)
    {
        float m = MathF.Abs(v);
        if (m < StickDeadZone) return 0f;
        return MathF.Sign(v) * (m - StickDeadZone) / (1f - StickDeadZone);
    }
}
