namespace Arena.Game.Services.DeviceAds;

/// <summary>A rules file's text and where it came from; without text, <see cref="Problem"/> says why.</summary>
public readonly record struct DeviceRulesText(string? Text, string Source, string? Problem);
