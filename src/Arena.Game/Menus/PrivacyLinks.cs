using Arena.Engine;
using Arena.Game.Content.Links;

namespace Arena.Game.Menus;

/// <summary>
/// Opens the privacy pages of the links file through the run's URL opener. Only an absolute https address goes out;
/// anything else is refused with a warning.
/// </summary>
public static class PrivacyLinks
{
    public const string Refused = "Web page not opened: its address is not an absolute https address.";

    /// <summary>The settings screen's and the main menu's page.</summary>
    public static bool OpenPrivacy() => Open(LinkTable.Shipped[LinkTable.Privacy]);

    /// <summary>The pause panel's page.</summary>
    public static bool OpenPanelPrivacy() => Open(LinkTable.Shipped[LinkTable.PrivacyPanel]);

    public static bool Open(string? address)
    {
        var safe = SafeAddress.Check(address);
        if (safe is null)
        {
            Log.Warning(Refused);
            return false;
        }
        GameServices.Current.UrlOpener.Open(safe);
        return true;
    }
}
