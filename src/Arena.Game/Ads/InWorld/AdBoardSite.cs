using System.Numerics;

namespace Arena.Game.Ads.InWorld;

/// <summary>Where one ad board stands on the ground and the point its face looks toward.</summary>
public readonly record struct AdBoardSite(string Name, Vector3 Position, Vector3 FacingTarget);
