namespace Arena.Game.Content.Links;

/// <summary>
/// The one form of web address the game hands to the system browser: absolute https, with a host, no user name or
/// password in it, no spaces or control characters. Anything else could start another program or a local file.
/// </summary>
public static class SafeAddress
{
    /// <summary>The address in its normal form when it is safe to open; null otherwise.</summary>
    public static string? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c == '"' || c == '\'' || c == '`' || c == '\\') return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0 || uri.UserInfo.Length > 0) return null;
        return uri.AbsoluteUri;
    }
}
