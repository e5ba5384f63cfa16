namespace Arena.Engine;

/// <summary>
/// A one-line text box. A click (or <see cref="Focus"/>) gives it the keyboard: while it has it, what the host types
/// (<see cref="VirtualInput.TypedText"/>) goes into <see cref="Text"/>, a backspace takes the last character off,
/// and a caret blinks at the end. It shows itself through <see cref="TextLabel"/>: the text, or while that is empty
/// the <see cref="Hint"/> in <see cref="HintColor"/>. Control characters other than the backspace are
/// not taken, and the text stops growing at <see cref="CharacterLimit"/>.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    public const float CaretBlinkSeconds = 0.5f;

    private string text = "";
    private bool caretShown;
    private bool labelFresh;

    public UiInputField() => OnValueChanged = new ValueChangedEvent<string>(this);

    /// <summary>Raised with the new text after typing changed it (not when <see cref="Text"/> is set).</summary>
    public ValueChangedEvent<string> OnValueChanged { get; }

    public string Text
    {
        get => text;
        set
        {
            text = Clip(value ?? "");
            labelFresh = false;
            RefreshLabel();
        }
    }

    /// <summary>The hint shown, muted, while the text is empty (what to type).</summary>
    public string Hint { get; set; } = "";

    /// <summary>Most characters the text may hold; 0 or less for no limit.</summary>
    public int CharacterLimit { get; set; } = 64;

    /// <summary>The label the field writes what it shows into.</summary>
    public UiText? TextLabel { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public Color HintColor { get; set; } = new(1f, 1f, 1f, 0.5f);

    /// <summary>Whether typing goes here now.</summary>
    public bool IsFocused => ReferenceEquals(GameEngine.Current?.TryGetSystem<UiSystem>()?.FocusedField, this);

    /// <summary>Takes the keyboard (from any other field that had it).</summary>
    public void Focus() => GameEngine.Current?.GetSystem<UiSystem>().SetFocusedField(this);

    internal override void PointerClick()
    {
        if (CanReceiveClick) Focus();
    }

    /// <summary>Applies typed characters; a backspace removes the last character.</summary>
    internal void Type(ReadOnlySpan<char> typed)
    {
        if (typed.IsEmpty || !CanReceiveClick) return;
        int room = text.Length + typed.Length;
        char[] buffer = System.Buffers.ArrayPool<char>.Shared.Rent(Math.Max(1, room));
        try
        {
            int n = 0;
            for (int i = 0; i < text.Length; i++) buffer[n++] = text[i];
            for (int i = 0; i < typed.Length; i++)
            {
                char c = typed[i];
                if (c == '\b')
                {
                    if (n > 0) n--;
                    // A character outside the basic plane is a pair: take off its first half too.
                    if (n > 0 && char.IsHighSurrogate(buffer[n - 1])) n--;
                    continue;
                }
                if (char.IsControl(c)) continue;
                if (CharacterLimit > 0 && n >= CharacterLimit) continue;
                buffer[n++] = c;
            }
            if (text.AsSpan().SequenceEqual(buffer.AsSpan(0, n))) return;
            text = new string(buffer, 0, n);
        }
        finally
        {
            System.Buffers.ArrayPool<char>.Shared.Return(buffer);
        }
        labelFresh = false;
        RefreshLabel();
        OnValueChanged.Invoke(text);
    }

    /// <summary>Shows or hides the caret; rewrites the label only when what it shows changes.</summary>
    internal void ShowCaret(bool on)
    {
        if (on == caretShown && labelFresh) return;
        caretShown = on;
        labelFresh = false;
        RefreshLabel();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        caretShown = false;
        labelFresh = false;
        RefreshLabel();
    }

    private void RefreshLabel()
    {
        if (labelFresh || !TextLabel.IsAlive()) return;
        labelFresh = true;
        bool empty = text.Length == 0;
        TextLabel.Color = empty ? HintColor : TextColor;
        string caret = caretShown ? "|" : "";
        TextLabel.Text = empty ? caret + Hint : text + caret;
    }

    private string Clip(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
}
