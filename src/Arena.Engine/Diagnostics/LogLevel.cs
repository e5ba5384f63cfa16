namespace Arena.Engine;

/// <summary>
/// How much a log line matters. <see cref="Debug"/> is for lines that repeat at game speed (a trigger contact,
/// the window library's chatter): below the default minimum, so they cost nothing unless asked for.
/// </summary>
public enum LogLevel
{
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}
