namespace Arena.Game.Ads;

/// <summary>One request made to the ad facade, as recorded at the call (before any availability test).</summary>
public readonly record struct AdRequest(AdRequestKind Kind, string Placement);
