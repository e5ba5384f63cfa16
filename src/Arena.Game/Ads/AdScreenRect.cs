namespace Arena.Game.Ads;

/// <summary>Where a strip card (banner, medium rectangle) sits, in screen pixels from the top-left corner.</summary>
public readonly record struct AdScreenRect(float X, float Y, float Width, float Height);
