namespace Arena.Game.Services;

/// <summary>The analytics service as the service layer calls it: a dependency check, consent, and events by name.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks what the service needs; may finish on another thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The player's consent, passed on before any event.</summary>
    void SetConsent(ConsentSettings consent);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
