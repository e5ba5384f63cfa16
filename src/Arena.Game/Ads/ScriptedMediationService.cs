using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// A mediation network whose every answer a test sets: per format, a queue of load outcomes (loaded, failed with a
/// code, never answers) and of show outcomes (watched, closed early, display failure, …), each after a latency of
/// the service clock, and the thread the answers come from. When a queue is empty, loads succeed and shows are
/// watched, both after <see cref="DefaultLatency"/>. Every call is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class ScriptedMediationService : MediationNotifications, IMediationAdService
{
    /// <summary>A made-up revenue per impression, so the revenue path can be followed; it is not money.</summary>
    public const double ImpressionRevenue = 0.0123;

    private readonly FormatScript[] scripts = new FormatScript[5];
    private readonly Dictionary<string, string> extraParameters = new();

    public ScriptedMediationService()
    {
        for (int i = 0; i < scripts.Length; i++) scripts[i] = new FormatScript();
    }

    /// <summary>The owed answers; a host delivers them every frame, a test without one calls <see cref="NetworkTimeline.RunDue"/>.</summary>
    public NetworkTimeline Timeline { get; } = new();

    /// <summary>The thread every answer comes from.</summary>
    public CallbackThread CallbackThread { get; set; } = CallbackThread.Main;

    /// <summary>Latency of the answers no script names, in seconds of the service clock.</summary>
    public double DefaultLatency { get; set; }

    /// <summary>Whether <see cref="Initialize"/> answers, and after how long.</summary>
    public bool InitializeAnswers { get; set; } = true;

    public double InitializeLatency { get; set; }

    public List<MediationCall> Calls { get; } = new();

    public float ScreenDensity { get; set; } = 1f;

    public bool? UserConsent { get; private set; }

    public bool? DoNotSell { get; private set; }

    public bool DebuggerShown { get; private set; }

    public bool BannerVisible { get; private set; }

    public bool MRecVisible { get; private set; }

    public MediationBannerPosition? BannerPosition { get; private set; }

    public float BannerWidth { get; private set; }

    public Color? BannerBackground { get; private set; }

    public Dictionary<string, string> BannerExtraParameters { get; } = new();

    /// <summary>Where the medium rectangle was created: an anchor, or a corner in density-independent units.</summary>
    public MediationBannerPosition? MRecPosition { get; private set; }

    public (float X, float Y)? MRecCorner { get; private set; }

    /// <summary>The banner's height in density-independent units once it is created.</summary>
    public float BannerLayoutHeight { get; set; } = 50f;

    public event Action? Initialized;

    public string? ExtraParameter(string name) => extraParameters.TryGetValue(name, out var v) ? v : null;

    /// <summary>Queues the answers to the next loads of <paramref name="format"/>.</summary>
    public void ScriptLoads(MediationFormat format, params ScriptedLoad[] loads)
    {
        foreach (var load in loads) scripts[(int)format].Loads.Enqueue(load);
    }

    /// <summary>Queues how the next shows of <paramref name="format"/> play.</summary>
    public void ScriptShows(MediationFormat format, params ScriptedShow[] shows)
    {
        foreach (var show in shows) scripts[(int)format].Shows.Enqueue(show);
    }

    /// <summary>Makes <paramref name="format"/> ready to show at once, as if a load had just succeeded.</summary>
    public void MakeReady(MediationFormat format) => scripts[(int)format].Ready = true;

    public bool IsReady(MediationFormat format) => scripts[(int)format].Ready;

    /// <summary>Whether a full-screen ad of <paramref name="format"/> is on screen.</summary>
    public bool IsShowing(MediationFormat format) => scripts[(int)format].Showing;

    /// <summary>Closes the full-screen ad of <paramref name="format"/> that is on screen, with or without its reward.</summary>
    public void Close(MediationFormat format, bool rewarded)
    {
        var script = scripts[(int)format];
        if (!script.Showing) return;
        script.Showing = false;
        var events = EventsOf(format);
        Answer(() =>
        {
            if (rewarded && format == MediationFormat.Rewarded) events.RaiseRewardReceived();
            events.RaiseHidden();
        });
    }

    /// <summary>How many calls of the operation <paramref name="name"/> were made.</summary>
    public int CountOf(string name)
    {
        int n = 0;
        foreach (var call in Calls)
            if (call.Name == name) n++;
        return n;
    }

    public void SetExtraParameter(string name, string value)
    {
        Record(nameof(SetExtraParameter), name + "=" + value);
        extraParameters[name] = value;
    }

    public void SetHasUserConsent(bool consent)
    {
        Record(nameof(SetHasUserConsent), consent ? "true" : "false");
        UserConsent = consent;
    }

    public void SetDoNotSell(bool doNotSell)
    {
        Record(nameof(SetDoNotSell), doNotSell ? "true" : "false");
        DoNotSell = doNotSell;
    }

    public void Initialize()
    {
        Record(nameof(Initialize), "");
        if (!InitializeAnswers) return;
        Timeline.After(InitializeLatency, () => Answer(() => Initialized?.Invoke()));
    }

    public void ShowMediationDebugger()
    {
        Record(nameof(ShowMediationDebugger), "");
        DebuggerShown = true;
    }

    public void CreateBanner(string adUnitId, MediationBannerPosition position)
    {
        Record(nameof(CreateBanner), position.ToString());
        BannerPosition = position;
    }

    public void SetBannerWidth(string adUnitId, float width)
    {
        Record(nameof(SetBannerWidth), width.ToString(System.Globalization.CultureInfo.InvariantCulture));
        BannerWidth = width;
    }

    public void SetBannerPlacement(string adUnitId, string placement) => Record(nameof(SetBannerPlacement), placement);

    public void SetBannerExtraParameter(string adUnitId, string name, string value)
    {
        Record(nameof(SetBannerExtraParameter), name + "=" + value);
        BannerExtraParameters[name] = value;
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        Record(nameof(SetBannerBackgroundColor), "");
        BannerBackground = color;
    }

    public void LoadBanner(string adUnitId)
    {
        Record(nameof(LoadBanner), "");
        Load(MediationFormat.Banner);
    }

    public void ShowBanner(string adUnitId)
    {
        Record(nameof(ShowBanner), "");
        BannerVisible = true;
        // A shown banner keeps loading fresh ads, and says so each time.
        Load(MediationFormat.Banner);
    }

    public void HideBanner(string adUnitId)
    {
        Record(nameof(HideBanner), "");
        BannerVisible = false;
    }

    public float GetBannerLayoutHeight(string adUnitId) => BannerPosition is null ? 0f : BannerLayoutHeight;

    public void CreateMRec(string adUnitId, MediationBannerPosition position)
    {
        Record(nameof(CreateMRec), position.ToString());
        MRecPosition = position;
    }

    public void CreateMRec(string adUnitId, float x, float y)
    {
        Record(nameof(CreateMRec), FormattableString.Invariant($"{x},{y}"));
        MRecCorner = (x, y);
    }

    public void SetMRecPlacement(string adUnitId, string placement) => Record(nameof(SetMRecPlacement), placement);

    public void ShowMRec(string adUnitId)
    {
        Record(nameof(ShowMRec), "");
        MRecVisible = true;
        Load(MediationFormat.MRec);
    }

    public void HideMRec(string adUnitId)
    {
        Record(nameof(HideMRec), "");
        MRecVisible = false;
    }

    public bool IsInterstitialReady(string adUnitId) => IsReady(MediationFormat.Interstitial);

    public void LoadInterstitial(string adUnitId)
    {
        Record(nameof(LoadInterstitial), "");
        Load(MediationFormat.Interstitial);
    }

    public void ShowInterstitial(string adUnitId, string placement)
    {
        Record(nameof(ShowInterstitial), placement);
        Show(MediationFormat.Interstitial, adUnitId);
    }

    public bool IsRewardedAdReady(string adUnitId) => IsReady(MediationFormat.Rewarded);

    public void LoadRewardedAd(string adUnitId)
    {
        Record(nameof(LoadRewardedAd), "");
        Load(MediationFormat.Rewarded);
    }

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        Record(nameof(ShowRewardedAd), placement);
        Show(MediationFormat.Rewarded, adUnitId);
    }

    public bool IsAppOpenAdReady(string adUnitId) => IsReady(MediationFormat.AppOpen);

    public void LoadAppOpenAd(string adUnitId)
    {
        Record(nameof(LoadAppOpenAd), "");
        Load(MediationFormat.AppOpen);
    }

    public void ShowAppOpenAd(string adUnitId, string placement)
    {
        Record(nameof(ShowAppOpenAd), placement);
        Show(MediationFormat.AppOpen, adUnitId);
    }

    private void Load(MediationFormat format)
    {
        var script = scripts[(int)format];
        var load = script.Loads.Count > 0 ? script.Loads.Dequeue() : ScriptedLoad.Succeeds(DefaultLatency);
        if (load.Result == ScriptedLoadResult.NoAnswer) return;
        var events = EventsOf(format);
        Timeline.After(load.Latency, () =>
        {
            if (load.Result == ScriptedLoadResult.Loaded)
            {
                script.Ready = true;
                Answer(events.RaiseLoaded);
            }
            else
            {
                Answer(() => events.RaiseLoadFailed(load.ErrorCode));
            }
        });
    }

    private void Show(MediationFormat format, string adUnitId)
    {
        var script = scripts[(int)format];
        var events = EventsOf(format);
        var show = script.Shows.Count > 0 ? script.Shows.Dequeue() : ScriptedShow.Watched(DefaultLatency);
        if (!script.Ready || show.Result == ScriptedShowResult.DisplayFailed)
        {
            int code = show.Result == ScriptedShowResult.DisplayFailed ? show.ErrorCode : -1;
            Answer(() => events.RaiseDisplayFailed(code));
            return;
        }
        script.Ready = false;
        script.Showing = true;
        var impression = new AdImpression("Scripted", adUnitId, format.ToString().ToUpperInvariant(), ImpressionRevenue);
        Answer(() =>
        {
            events.RaiseDisplayed();
            events.RaiseRevenuePaid(impression);
        });
        if (show.Result == ScriptedShowResult.StaysOpen) return;
        Timeline.After(show.CloseAfter, () =>
        {
            if (!script.Showing) return;
            script.Showing = false;
            bool reward = show.Result == ScriptedShowResult.Watched && format == MediationFormat.Rewarded;
            Answer(() =>
            {
                if (reward) events.RaiseRewardReceived();
                events.RaiseHidden();
            });
            if (show.Result == ScriptedShowResult.RewardAfterClose)
                Timeline.After(show.RewardLag, () => Answer(events.RaiseRewardReceived));
        });
    }

    /// <summary>Delivers an answer on the scripted thread. A worker answers while the main thread waits for it, so
    /// every answer has been given when the call that owed it returns; what the subscribers do with it is theirs.</summary>
    private void Answer(Action answer)
    {
        if (CallbackThread == CallbackThread.Main)
        {
            answer();
            return;
        }
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { answer(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true, Name = "scripted mediation network" };
        worker.Start();
        worker.Join();
        if (failure is not null) Log.Warning("A scripted mediation answer failed on its worker: " + failure.Message);
    }


    private void Record(string name, string detail) => Calls.Add(new MediationCall(name, detail));

    private sealed class FormatScript
    {
        public readonly Queue<ScriptedLoad> Loads = new();
        public readonly Queue<ScriptedShow> Shows = new();
        public bool Ready;
        public bool Showing;
    }
}
