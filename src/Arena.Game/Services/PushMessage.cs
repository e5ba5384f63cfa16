namespace Arena.Game.Services;

/// <summary>A push message: an optional notification (title and body) and a map of data pairs.</summary>
public sealed record PushMessage(string? Title, string? Body, IReadOnlyDictionary<string, string> Data)
{
    public bool HasNotification => Title is not null || Body is not null;
}
