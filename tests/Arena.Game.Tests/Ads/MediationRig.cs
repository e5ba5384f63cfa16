using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Ui.Dialogs;

namespace Arena.Game.Tests.Ads;

/// <summary>
/// A strict host with the ad controller installed over a scripted network and a clock that moves only when told.
/// The controller starts a second of real time after the first frame, as the service layer starts it;
/// <see cref="Jump"/> moves the service clock and runs one frame, so caps, retries and latencies pass at once.
/// </summary>
public sealed class MediationRig : IDisposable
{
    /// <summary>A scene with nothing in it, which is not the app's first scene.</summary>
    public const string EmptyScene = "AdTestScene";

    private readonly bool ownsFolder;

    /// <param name="arrange">Runs on the new host before the controller is installed: stored values, remote values, scripts.</param>
    /// <param name="network">The network to install instead of the scripted <see cref="Network"/>.</param>
    public MediationRig(string scene = EmptyScene, Action<MediationRig>? arrange = null, string? dataFolder = null, bool start = true,
        IMediationAdService? network = null)
    {
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "arena-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = ArenaGame.CreateHeadless(DataFolder, 1234);
        try
        {
            Host.RegisterScene(EmptyScene, () => { });
            GameServices.Current.Clock = Clock;
            arrange?.Invoke(this);
            Controller = ServiceLayer.InstallAdController(network ?? Network);
            Host.LoadScene(scene);
            if (start) StartController();
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public ManualServiceClock Clock { get; } = new();

    public ScriptedMediationService Network { get; } = new();

    public AdController Controller { get; }

    /// <summary>Runs the frames of the service layer's one real second, so the controller starts and the network answers.</summary>
    public void StartController()
    {
        Host.Advance(1.1);
        Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Moves the service clock by <paramref name="seconds"/>, then runs one frame.</summary>
    public void Jump(double seconds)
    {
        Clock.Advance(seconds);
        Host.Step();
    }

    /// <summary>The app goes to the background and comes back.</summary>
    public void BackgroundAndReturn()
    {
        Host.Pause(true);
        Host.Pause(false);
    }

    /// <summary>Whether the "Try Later" alert of a rewarded request with no ad is open.</summary>
    public bool TryLaterAlertOpen()
    {
        foreach (var view in ((DialogLayer)GameServices.Current.Dialogs).Open)
        {
            var r = view.Request;
            if (r.Title == "Try Later" && r.Message == "Ad is Not Available right now." && r.OkText == "OK") return true;
        }
        return false;
    }

    public bool Logged(string fragment) => Host.Logged.Contains(LogLevel.Info, fragment);

    public int LoggedCount(string fragment)
    {
        int n = 0;
        foreach (var entry in Host.Logged.Entries)
            if (entry.Message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>The operations of the calls made on the network, in order; with names given, only those.</summary>
    public List<string> CallNames(params string[] only)
    {
        var names = new List<string>();
        foreach (var call in Network.Calls)
            if (only.Length == 0 || Array.IndexOf(only, call.Name) >= 0) names.Add(call.Name);
        return names;
    }

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            GameTime.TimeScale = 1f;
            if (ownsFolder)
            {
                try { Directory.Delete(DataFolder, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}
