namespace Arena.Game.Services;

/// <summary>What an ad network reports about one paid impression.</summary>
public readonly record struct AdImpression(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue);
