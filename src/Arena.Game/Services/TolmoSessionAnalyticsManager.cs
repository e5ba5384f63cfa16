/*
 * Runs one routine that turns one-second waits into session-length reports. Start launches Count,
 * which gives up early unless an analysis manager is alive, and otherwise asks ThresholdAt whether
 * a length is due. A due length whose flag is on goes out twice: as a custom event through
 * SendAnalytics, and to subscribers through the session notifications of the current GameServices.
 * Other code can follow progress through Step, currentMinutes and Finished.
 */
using System.Collections;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Counts one-second steps of real time from its first frame and, at each of fourteen lengths from 1 to 50
/// minutes whose flag is on, sends that length's event and tells its subscribers. It counts steps, not elapsed
/// time: pausing the game (time scale 0) does not slow it, and a long stay in the background is one step.
/// </summary>
public sealed class TolmoSessionAnalyticsManager : Behaviour
{
    public const int ThresholdCount = 14;
    /// <summary>
    /// 50 minutes of 60 steps. A longer length added to ThresholdAt is not reached unless this
    /// grows with it.
    /// </summary>
    public const int LastStep = 3000;

    private static readonly WaitRealSeconds FirstWait = new(0.5f);
    private static readonly WaitRealSeconds StepWait = new(1f);

    /// <summary>
    /// Each flag is read only when the count reaches its own step, so a length passed while its
    /// flag was off is not reported later. All are off until something sets them.
    /// </summary>
    public bool for1minutes, for2minutes, for3minutes, for4minutes, for5minutes, for10minutes, for15inutes,
        for20inutes, for25inutes, for30inutes, for35inutes, for40inutes, for45inutes, for50inutes;

    /// <summary>The last length reported, in minutes.</summary>
    public int currentMinutes;

    /// <summary>The step the count has reached; the routine ends after <see cref="LastStep"/>.</summary>
    public int Step { get; private set; }

    /// <summary>
    /// Also true when the routine gave up for want of a live analysis manager; Step is then still 0
    /// rather than 3000.
    /// </summary>
    public bool Finished { get; private set; }

    public static TolmoSessionAnalyticsManager? Instance
    {
        get => GameServices.Current.Singletons.Of<TolmoSessionAnalyticsManager>();
        set => GameServices.Current.Singletons.Set(value);
    }

    private static SessionNotifications Notifications => GameServices.Current.SessionNotifications;

    /// <summary>
    /// Handlers go to the services current at the moment of the call, not to a field of this class,
    /// so a removal finds its handler only under the same GameServices as the add.
    /// </summary>
    public static event Action? on1minuteMethod { add => Notifications.Add(SessionThreshold.Session_1_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_1_Minutes, value); }
    public static event Action? on2minuteMethod { add => Notifications.Add(SessionThreshold.Session_2_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_2_Minutes, value); }
    public static event Action? on3minuteMethod { add => Notifications.Add(SessionThreshold.Session_3_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_3_Minutes, value); }
    public static event Action? on4minuteMethod { add => Notifications.Add(SessionThreshold.Session_4_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_4_Minutes, value); }
    public static event Action? on5minuteMethod { add => Notifications.Add(SessionThreshold.Session_5_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_5_Minutes, value); }
    public static event Action? on10minuteMethod { add => Notifications.Add(SessionThreshold.Session_10_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_10_Minutes, value); }
    public static event Action? on15minuteMethod { add => Notifications.Add(SessionThreshold.Session_15_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_15_Minutes, value); }
    public static event Action? on20minuteMethod { add => Notifications.Add(SessionThreshold.Session_20_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_20_Minutes, value); }
    public static event Action? on25minuteMethod { add => Notifications.Add(SessionThreshold.Session_25_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_25_Minutes, value); }
    public static event Action? on30minuteMethod { add => Notifications.Add(SessionThreshold.Session_30_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_30_Minutes, value); }
    public static event Action? on35minuteMethod { add => Notifications.Add(SessionThreshold.Session_35_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_35_Minutes, value); }
    public static event Action? on40minuteMethod { add => Notifications.Add(SessionThreshold.Session_40_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_40_Minutes, value); }
    public static event Action? on45minuteMethod { add => Notifications.Add(SessionThreshold.Session_45_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_45_Minutes, value); }
    public static event Action? on50minuteMethod { add => Notifications.Add(SessionThreshold.Session_50_Minutes, value); remove => Notifications.Remove(SessionThreshold.Session_50_Minutes, value); }

    /// <summary>Turns every length on, as the service layer's own counter runs.</summary>
    public void ReportEveryLength()
    {
        // Helps only the lengths still ahead: called at step 400, it leaves 1 to 5 minutes
        // unreported and 10 minutes, at step 600, comes first.
        for1minutes = for2minutes = for3minutes = for4minutes = for5minutes = for10minutes = for15inutes =
            for20inutes = for25inutes = for30inutes = for35inutes = for40inutes = for45inutes = for50inutes = true;
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartRoutine(Count());

    private IEnumerator Count()
    {
        yield return FirstWait;
        currentMinutes = 0;
        // Tested once, after the first half second; a manager that comes alive later does not
        // start the count.
        if (!TolmoAnalysisManager.Instance.IsAlive())
        {
            Finished = true;
            yield break;
        }
        // Step s is set after s + 1 waits, so the one-minute step, 60, comes about 0.5 + 61 = 61.5
        // real seconds after the routine starts.
        for (int s = 0; ; s++)
        {
            yield return StepWait;
            Step = s;
            // ThresholdAt drops the remainder, so without the modulo test steps 60 to 119 would
            // all report one minute. Steps 0 and 360 pass that test but match no length.
            if (s % 60 == 0 && ThresholdAt(s, out var threshold, out bool on, out int minutes) && on)
            {
                // The name without boxing the value, as ToString would.
                SendAnalytics(Enum.GetName(threshold) ?? threshold.ToString());
                // Set before the raise, so subscribers that read it see the length they are being
                // told of.
                currentMinutes = minutes;
                Notifications.Raise(threshold);
            }
            // Leaves only after the report, so step 3000 still sends the 50-minute event.
            if (s == LastStep) break;
        }
        Finished = true;
    }

    /// <summary>The threshold at step <paramref name="s"/>, its flag and its minutes; false when the step is none.</summary>
    private bool ThresholdAt(int s, out SessionThreshold threshold, out bool on, out int minutes)
    {
        minutes = s / 60;
        (threshold, on) = minutes switch
        {
            1 => (SessionThreshold.Session_1_Minutes, for1minutes),
            2 => (SessionThreshold.Session_2_Minutes, for2minutes),
            3 => (SessionThreshold.Session_3_Minutes, for3minutes),
            4 => (SessionThreshold.Session_4_Minutes, for4minutes),
            5 => (SessionThreshold.Session_5_Minutes, for5minutes),
            10 => (SessionThreshold.Session_10_Minutes, for10minutes),
            15 => (SessionThreshold.Session_15_Minutes, for15inutes),
            20 => (SessionThreshold.Session_20_Minutes, for20inutes),
            25 => (SessionThreshold.Session_25_Minutes, for25inutes),
            30 => (SessionThreshold.Session_30_Minutes, for30inutes),
            35 => (SessionThreshold.Session_35_Minutes, for35inutes),
            40 => (SessionThreshold.Session_40_Minutes, for40inutes),
            45 => (SessionThreshold.Session_45_Minutes, for45inutes),
            50 => (SessionThreshold.Session_50_Minutes, for50inutes),
            _ => ((SessionThreshold)(-1), false),
        };
        // The flag plays no part here: step 60 with for1minutes off returns true with on false, so
        // the caller tests both. The -1 means none only while no real threshold is negative.
        return (int)threshold >= 0;
    }

    public void SendAnalytics(string eventName)
    {
        // Looked up afresh for each event, since the manager may have gone after the count began.
        // The event is then dropped, but Count still tells its subscribers.
        var analytics = TolmoAnalysisManager.Instance;
        if (analytics.IsAlive() && analytics.sendAnalytics) analytics.CustomEvent(eventName);
    }
}
