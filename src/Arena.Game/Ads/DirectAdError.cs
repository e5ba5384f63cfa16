namespace Arena.Game.Ads;

/// <summary>
/// Why the direct network could not load or show an ad: its code and domain, a message, and the class name of the
/// network adapter that answered the request (empty when none did).
/// </summary>
public sealed record DirectAdError(int Code, string Domain, string Message, string ResponseAdapterClassName)
{
    public override string ToString() => $"{Code} ({Domain}) {Message}";
}
