using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// The object that holds the service layer's behaviours. It is made when the host is made, before the first
/// scene, and lives across scene loads, so the services start once per run of the app whichever scene comes first.
/// </summary>
public static class ServiceLayer
{
    public const string Name = "Services";

    /// <summary>The live analytics manager, made with its object when there is none.</summary>
    public static TolmoAnalysisManager EnsureExists()
    {
        if (TolmoAnalysisManager.Instance.IsAlive()) return TolmoAnalysisManager.Instance;
        var root = new SceneObject(Name);
        var manager = root.AddComponent<TolmoAnalysisManager>();
        root.AddComponent<TolmoSessionAnalyticsManager>().ReportEveryLength();
        root.AddComponent<AutoFrameRateManager>();
        root.AddComponent<Tolmo_NotificationPermission>();
        root.AddComponent<CountryChecker>();
        root.AddComponent<InternetCheck>();
        return manager;
    }
}
