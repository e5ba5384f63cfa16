using System.Collections.Concurrent;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Menus;
using Arena.Game.Services;
using Arena.Game.Shops;
using Arena.Game.Ui.Dialogs;

namespace Arena.Game;

/// <summary>
/// Everything the game keeps for the whole run of the app rather than for one scene or one object: the ad
/// switches, the remote values, the analytics sink, the ad request log, the once-per-app behaviours
/// (<see cref="Singletons"/>), the shops' announcements and a few app-wide settings and caches. The classes the
/// game reads them through (<see cref="AdConstants"/>, <see cref="TolmoRemoteConfig"/>,
/// <see cref="GameManager.instance"/>, …) keep their class-level names and forward here.
/// <para>
/// <see cref="ArenaGame.CreateHeadless"/> makes a new one for every host, and the host's <c>Dispose</c> ends it, so
/// each host is a fresh start of the app whatever ran in the process before. Code that runs with no game host
/// (plain unit tests, tools) gets a set of defaults made on first use.
/// </para>
/// </summary>
public sealed class GameServices : IDisposable
{
    // The one class-level slot of the game: which run of the app is the current one.
    private static GameServices? current;

    private readonly Dictionary<BrainrotCatalogue, Action<SceneObject, BrainRotData>> decorateHooks =
        new(ReferenceEqualityComparer.Instance);

    /// <summary>The running app's services; with no game host, defaults made on first use.</summary>
    public static GameServices Current => current ??= new GameServices();

    /// <summary>The gates, timings and flags behind <see cref="AdConstants"/>.</summary>
    public AdSwitches AdSwitches { get; } = new();

    /// <summary>The values behind <see cref="TolmoRemoteConfig"/>.</summary>
    public RemoteSwitches RemoteSwitches { get; } = new();

    /// <summary>The analytics service of this run (our local stand-in unless a test swaps it).</summary>
    public IAnalyticsService Analytics { get; set; } = new LocalAnalytics();

    /// <summary>The remote-configuration service of this run (the data folder's file, or a set https address).</summary>
    public IRemoteConfigService RemoteConfig { get; set; } = new LocalRemoteConfig();

    /// <summary>The activated remote-configuration values; empty until a remote service provides some.</summary>
    public IRemoteValues RemoteValues { get; set; } = RemoteValueSet.Empty;

    /// <summary>Writes unhandled exceptions to the data folder once the service layer switches it on.</summary>
    public CrashReporter Crashes { get; } = new();

    /// <summary>The machine's memory, cores and refresh rate.</summary>
    public IDeviceFacts Device { get; set; } = new SystemDeviceFacts();

    /// <summary>The notification permission; a desktop has none.</summary>
    public INotificationPermission NotificationPermission { get; set; } = new DesktopNotificationPermission();

    /// <summary>What the country look-up found, and where it asks.</summary>
    public RegionState Region { get; } = new();

    /// <summary>The subscribers to each reached session length.</summary>
    public SessionNotifications SessionNotifications { get; } = new();

    /// <summary>Push messages: on a desktop none arrive.</summary>
    public PushMessages Push { get; } = new();

    /// <summary>The time the ad and service layers read for caps, delays and records.</summary>
    public IServiceClock Clock { get; set; } = new EngineServiceClock();

    /// <summary>Puts the house ad networks' cards on screen; the window host sets its own.</summary>
    public IAdCardPresenter AdCards { get; set; } = new HeadlessAdCards();

    /// <summary>The mediation ad network the ad controller drives (the house network unless the host picks another).</summary>
    public IMediationAdService Mediation { get; set; } = new HouseMediationService();

    /// <summary>The ad controller's class-level state: pending reward, medium-rectangle wish, notification subscribers.</summary>
    public AdControllerShared AdControllerState { get; } = new();

    /// <summary>Runs work that arrives on other threads on the main thread, drained once a frame.</summary>
    public MainThreadDispatcher MainThread { get; } = new();

    /// <summary>The dialogs waiting for their answer, by request id (<see cref="NativePopups"/>).</summary>
    public ConcurrentDictionary<string, NativePopups.Req> PopupRequests { get; } = new(StringComparer.Ordinal);

    /// <summary>Draws the game's modal dialogs and toasts.</summary>
    public IDialogPresenter Dialogs { get; set; } = new DialogLayer();

    /// <summary>Whether the network is reachable; online unless the window host gives the machine's own answer or a test switches it.</summary>
    public INetworkReachability Network { get; set; } = new ScriptedNetworkReachability();

    /// <summary>The store's in-app review; a desktop has none.</summary>
    public IStoreReview StoreReview { get; set; } = new DesktopStoreReview();

    /// <summary>The direct ad network the direct adapter drives (the house network unless a test swaps it).</summary>
    public IDirectAdNetwork DirectNetwork { get; set; } = new HouseDirectNetwork();

    /// <summary>The attribution service of this run (our local stand-in unless a test swaps it).</summary>
    public IAttributionService Attribution { get; set; } = new LocalAttribution();

    /// <summary>Every request made to the ad facade, newest last.</summary>
    public AdRequestLog AdRequests { get; } = new();

    /// <summary>The behaviours that exist once per app or per scene and are reached by their class.</summary>
    public SingletonSlots Singletons { get; } = new();

    /// <summary>The upgrade shops' class-level announcements.</summary>
    public ShopAnnouncements Shops { get; } = new();

    /// <summary>The menus' run-wide flags: the weapon-ad mark of the menu chain and the coin event.</summary>
    public MenuFlags Menus { get; } = new();

    /// <summary>Opens web pages; without a desktop it only records what it was asked to open.</summary>
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>The index's silhouettes of icons, painted once per run.</summary>
    internal Dictionary<Picture, Picture> Silhouettes { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Lets the L key flood the areas, for trying lava out; off in play.</summary>
    public bool DebugLavaKey { get; set; }

    /// <summary>True once the host that made it has shut down.</summary>
    public bool Ended { get; private set; }

    /// <summary>How many brainrot rigs this run has made; spreads their clocks and pose frames apart.</summary>
    internal int BrainrotRigsMade;

    /// <summary>The camera position the rigs of one frame share.</summary>
    internal RigViewerCache RigViewer { get; } = new();

    /// <summary>The fixed part of each brainrot record's floating label, shared by every instance showing it.</summary>
    internal Brainrots.BrainrotLabelHeads BrainrotLabelHeads { get; } = new();

    /// <summary>Makes a new run of the app the current one.</summary>
    internal static GameServices Start()
    {
        current?.Dispose();
        var services = new GameServices();
        current = services;
        return services;
    }

    /// <summary>The catalogue's decorate hook in this run; a catalogue is shared content, its hook is not.</summary>
    internal Action<SceneObject, BrainRotData>? DecorateHookOf(BrainrotCatalogue catalogue) =>
        decorateHooks.TryGetValue(catalogue, out var hook) ? hook : null;

    internal void SetDecorateHook(BrainrotCatalogue catalogue, Action<SceneObject, BrainRotData>? hook)
    {
        if (hook is null) decorateHooks.Remove(catalogue);
        else decorateHooks[catalogue] = hook;
    }

    /// <summary>Ends this run: the next look-up of <see cref="Current"/> no longer finds it.</summary>
    public void Dispose()
    {
        if (Ended) return;
        Ended = true;
        Crashes.Dispose();
        if (ReferenceEquals(current, this)) current = null;
    }
}
