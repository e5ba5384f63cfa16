namespace Arena.Engine;

/// <summary>A static collider's shape as the navigation bake sees it: a surface to walk on, or an obstacle.</summary>
internal readonly record struct NavSource(PlacedShape Shape, bool Walkable);
