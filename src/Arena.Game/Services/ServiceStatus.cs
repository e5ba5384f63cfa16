/*
 * Builds a snapshot of the outside services as text, reading the current game services, the two
 * analytics managers and the stored preferences at the moment of the call. States gives one phrase
 * per service, and Report joins each phrase to its label. The two are paired by position only, so
 * labels and states must keep the same order and count. Nothing is cached, so a later call shows
 * later answers.
 */
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// What each outside service of this run is doing, one line each, for the settings' status card and the
/// command line. It names files and addresses, never a device identifier.
/// </summary>
public static class ServiceStatus
{
    public static readonly string[] Names =
    {
        "Analytics", "Privacy", "Remote configuration", "Session", "Device", "Notifications", "Country", "Crash reports", "Push messages",
    };

    /// <summary>One state per entry of <see cref="Names"/>.</summary>
    public static string[] States()
    {
        var services = GameServices.Current;
        var manager = TolmoAnalysisManager.Instance;
        var session = TolmoSessionAnalyticsManager.Instance;
        // Keep this in the order of the labels. Privacy tests for an answer first, because an
        // unanswered player also reads as denied with "do not sell" on, just like a real refusal.
        return new[]
        {
            Analytics(manager),
            !PrivacyConsent.Answered
                ? "not answered yet: counts as denied"
                : $"analytics {(PrivacyConsent.Granted ? "allowed" : "denied")}, do not sell {(PrivacyConsent.DoNotSell ? "on" : "off")}",
            Remote(manager, services.RemoteConfig),
            session.IsAlive() ? $"{session.Step} one-second steps counted, last length reported {session.currentMinutes} min" : "not running",
            Device(services.Device),
            services.NotificationPermission.Exists
                ? $"{(services.NotificationPermission.IsGranted ? "granted" : "not granted")}, {Tolmo_NotificationPermission.PremissionCount} starts counted"
                : "no such permission on this platform; nothing asked",
            Country(services.Region),
            services.Crashes.CollectionEnabled ? $"on: {CrashReporter.FileName} in the data folder" : "off",
            services.Push.Subscribed ? "subscribed; none arrive on a desktop" : "not subscribed",
        };
    }

    /// <summary>The whole report, one "name: state" line per service.</summary>
    public static string Report()
    {
        var states = States();
        var lines = new string[Names.Length];
        // The labels set the length: a missing state would throw here, and a surplus one would be
        // dropped silently.
        for (int i = 0; i < Names.Length; i++) lines[i] = Names[i] + ": " + states[i];
        return string.Join(Environment.NewLine, lines);
    }

    private static string Analytics(TolmoAnalysisManager? manager)
    {
        if (!manager.IsAlive()) return "no manager";
        if (!manager.sendAnalytics) return "not started";
        return PrivacyConsent.Granted ? $"started: events kept in {LocalAnalytics.FileName}" : "started: nothing kept (consent denied)";
    }

    private static string Remote(TolmoAnalysisManager? manager, IRemoteConfigService service)
    {
        // RemoteConfigApplied has three states: null until an outcome is known, then true for
        // applied values or false for defaults, whose note gives the reason.
        if (!manager.IsAlive() || manager.RemoteConfigApplied is null) return "not fetched yet";
        string source = service is LocalRemoteConfig local && local.Source.Length > 0 ? " from " + local.Source : "";
        return manager.RemoteConfigApplied == true ? "values applied" + source : "defaults: " + manager.RemoteConfigNote;
    }

    private static string Device(IDeviceFacts device)
    {
        int hz = device.RefreshRate;
        // A rate of zero or below counts as unknown, so 0 shows the assumed rate while 144 shows
        // "144 Hz".
        string refresh = hz > 0 ? hz + " Hz" : $"refresh unknown (counts as {AutoFrameRateManager.AssumedRefreshRate} Hz)";
        return $"{AutoFrameRateManager.GetDeviceTier()}: {device.MemoryMegabytes} MB, {device.ProcessorCount} cores, {refresh}; " +
            $"target {GameTime.TargetFrameRate} fps";
    }

    private static string Country(RegionState region)
    {
        // The address is checked first, so clearing it reports "off" even when the region still
        // holds a code.
        if (!HttpsAddress.TryParse(ServiceAddresses.Country, out _)) return "off: no https address set";
        return region.Country.Length == 0 ? "asked; no country code yet" : $"{region.Country}{(region.RussiaCountry ? " (flag raised)" : "")}";
    }
}
