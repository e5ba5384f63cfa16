namespace Arena.Desktop.Launch;

/// <summary>
/// The app cannot start on this machine for a reason the player can act on (no display, no window): the message
/// is the whole story, printed as one line without a stack trace.
/// </summary>
internal sealed class StartFailure : Exception
{
    public StartFailure(string message) : base(message) { }
}
