namespace Arena.Game.Services;

/// <summary>What one ad impression earned: which network and format, the ad unit, the value and its currency.</summary>
public readonly record struct AttributionRevenue(string Network, string Format, string AdUnitId, double Value, string Currency);
