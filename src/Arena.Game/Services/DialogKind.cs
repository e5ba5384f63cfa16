namespace Arena.Game.Services;

/// <summary>The kinds of modal dialog the game shows.</summary>
public enum DialogKind
{
    /// <summary>A message and one button; only the button closes it.</summary>
    Alert,

    /// <summary>A message, OK and cancel.</summary>
    Confirm,

    /// <summary>A text box, OK and cancel.</summary>
    Prompt,
}
