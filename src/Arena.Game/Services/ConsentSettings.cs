namespace Arena.Game.Services;

/// <summary>The four consent types the analytics service is told about.</summary>
public readonly record struct ConsentSettings(bool AdUserData, bool AnalyticsStorage, bool AdPersonalization, bool AdStorage)
{
    public static ConsentSettings Denied => default;
}
