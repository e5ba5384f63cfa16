using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Menus.AdLinks;

/// <summary>Shows a medium rectangle while its object is enabled, and hides it when the object goes.</summary>
public sealed class ShowHideMrec : Behaviour
{
    /// <summary>Names the place in the game with the request.</summary>
    public string placement = "";

    protected override void OnEnable() => AdsManager.ShowMrec(placement);

    protected override void OnDisable() => AdsManager.HideMrec();
}
