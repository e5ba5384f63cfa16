namespace Arena.Game.Services;

/// <summary>
/// One dialog to put on screen. <see cref="Answer"/> is called once, with true and the typed text for the OK button,
/// and with false and "" for the cancel button or for a cancelable dialog closed without a button.
/// </summary>
public sealed class DialogRequest
{
    public DialogRequest(DialogKind kind, string title, string message, string okText, Action<bool, string> answer)
    {
        Kind = kind;
        Title = title ?? "";
        Message = message ?? "";
        OkText = okText ?? "";
        Answer = answer;
    }

    public DialogKind Kind { get; }
    public string Title { get; }

    /// <summary>The message line of an alert or confirm; a prompt has none.</summary>
    public string Message { get; }

    public string OkText { get; }
    public string CancelText { get; init; } = "";

    /// <summary>The prompt's grey hint in its empty text box.</summary>
    public string Hint { get; init; } = "";

    /// <summary>Whether Escape or a click beside the dialog closes it (answering as cancel).</summary>
    public bool Cancelable { get; init; }

    public Action<bool, string> Answer { get; }
}
