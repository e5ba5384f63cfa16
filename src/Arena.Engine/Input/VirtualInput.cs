using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Named virtual axes and buttons plus polled keys. The host (window or test) writes the held state; the
/// engine derives pressed-this-frame and released-this-frame edges at the start of every frame.
/// </summary>
public sealed class VirtualInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Jump = "Jump";
    public const string Sprint = "Sprint";
    public const string AttackBat = "AttackBat";

    private sealed class ButtonState
    {
        public bool Held, HeldLastFrame, Down, Up, Latched, Tapped, Consumed;

        /// <summary>A key's: on the list of keys a frame's start steps.</summary>
        public bool Listed;

        /// <summary>Held, or tapped for this frame: code that polls the held state sees a tap too.</summary>
        public bool Current => !Consumed && (Held || Tapped);

        public bool DownNow => !Consumed && Down;

        public bool UpNow => !Consumed && Up;

        public void BeginFrame()
        {
            Consumed = false;
            Tapped = Latched;
            bool now = Held || Tapped;
            Down = (now && !HeldLastFrame) || Latched;
            Up = !now && HeldLastFrame;
            HeldLastFrame = now;
            Latched = false;
        }

        /// <summary>Nothing held, pressed, released, latched or taken: its next frame leaves it as it is.</summary>
        public bool Quiet => !(Held || HeldLastFrame || Down || Up || Latched || Tapped || Consumed);

        public void Write(bool held)
        {
            // Against what the last frame saw, not the last write: several writers (devices, a script) share a frame.
            if (held && !HeldLastFrame) Latched = true;
            Held = held;
        }

        public void Release()
        {
            Consumed = false;
            Held = false;
            Latched = false;
            Tapped = false;
        }
    }

    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly ButtonState[] keys = new ButtonState[(int)Key.F12 + 1];
    // The keys that are not quiet, each once: the start of a frame steps only these, since a quiet key stays so.
    private readonly List<ButtonState> liveKeys = new((int)Key.F12 + 1);

    /// <summary>Longest text typed between two frames that is kept; the rest of a burst is dropped.</summary>
    public const int TypedCapacity = 128;

    private readonly char[] typedPending = new char[TypedCapacity];
    private readonly char[] typed = new char[TypedCapacity];
    private int typedPendingCount;
    private int typedCount;

    public VirtualInput()
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = new ButtonState();
        axes[Horizontal] = 0f;
        axes[Vertical] = 0f;
        axes[MouseX] = 0f;
        axes[MouseY] = 0f;
        Button(Jump);
        Button(Sprint);
        Button(AttackBat);
    }

    /// <summary>The look-around pad: the camera reads its delta, the settings write its sensitivity.</summary>
    public LookPad LookPad { get; } = new();

    /// <summary>Screen position of the pointer in UI reference units (1920×1080), and its button.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1000f, 1000f);

    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Writes the held state. A press is latched until a frame has seen it, so a press released again
    /// before the next frame still reads as pressed (and held) on that frame.</summary>
    public void SetButton(string name, bool held) => Button(name).Write(held);

    /// <summary>Reports a press on the next frame (held for that frame, released the frame after) even if the
    /// button is never held between frames.</summary>
    public void TapButton(string name) => Button(name).Latched = true;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Current;

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.DownNow;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.UpNow;

    public void SetKey(Key key, bool held)
    {
        keys[(int)key].Write(held);
        Wake(key);
    }

    public void TapKey(Key key)
    {
        keys[(int)key].Latched = true;
        Wake(key);
    }

    private void Wake(Key key)
    {
        var state = keys[(int)key];
        if (state.Listed || state.Quiet) return;
        state.Listed = true;
        liveKeys.Add(state);
    }

    public bool GetKey(Key key) => keys[(int)key].Current;

    public bool GetKeyDown(Key key) => keys[(int)key].DownNow;

    public bool GetKeyUp(Key key) => keys[(int)key].UpNow;

    /// <summary>
    /// Takes a key for the rest of this frame: whoever polls it after reads it as up, with no press or release. A
    /// modal dialog uses this so that the Escape or Enter it answered to does not also reach the game behind it.
    /// </summary>
    public void ConsumeKey(Key key)
    {
        keys[(int)key].Consumed = true;
        Wake(key);
    }

    /// <summary>Takes a virtual button for the rest of this frame, as <see cref="ConsumeKey"/> does a key.</summary>
    public void ConsumeButton(string name)
    {
        if (buttons.TryGetValue(name, out var b)) b.Consumed = true;
    }

    /// <summary>
    /// Text typed since the last frame, in order; shows on the next frame in <see cref="TypedText"/>. A backspace is
    /// the character '\b', so a held key's repeats arrive as it does. Beyond <see cref="TypedCapacity"/> characters
    /// a frame, the rest is dropped.
    /// </summary>
    public void TypeText(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length && typedPendingCount < typedPending.Length; i++) typedPending[typedPendingCount++] = text[i];
    }

    /// <summary>What was typed for this frame.</summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    /// <summary>Releases everything (focus lost, scene change in tests).</summary>
    public void Clear()
    {
        foreach (var b in buttons.Values) b.Release();
        for (int i = 0; i < keys.Length; i++) keys[i].Release();
        foreach (var k in axes.Keys.ToArray()) axes[k] = 0f;
        LookPad.Delta = Vector2.Zero;
        typedPendingCount = 0;
        typedCount = 0;
    }

    internal void BeginFrame()
    {
        Array.Copy(typedPending, typed, typedPendingCount);
        typedCount = typedPendingCount;
        typedPendingCount = 0;
        foreach (var b in buttons.Values) b.BeginFrame();
        for (int k = liveKeys.Count - 1; k >= 0; k--)
        {
            var key = liveKeys[k];
            key.BeginFrame();
            if (!key.Quiet) continue;
            key.Listed = false;
            liveKeys.RemoveAt(k);
        }
    }

    private ButtonState Button(string name)
    {
        if (!buttons.TryGetValue(name, out var b))
        {
            b = new ButtonState();
            buttons[name] = b;
        }
        return b;
    }
}

/// <summary>A look-around touch area: the drag delta of this frame and a sensitivity multiplier.</summary>
public sealed class LookPad
{
    public Vector2 Delta { get; set; }

    public float Sensitivity { get; set; } = 1f;
}
