using Arena.Game.Ads;

namespace Arena.Game.Ui.AdCards;

/// <summary>A full-screen house card on screen: its format, who asked for it, which card it is and its countdown.</summary>
public sealed record ShownAdCard(AdCardFormat Format, string Network, string Placement, string Card, float CountdownSeconds);
