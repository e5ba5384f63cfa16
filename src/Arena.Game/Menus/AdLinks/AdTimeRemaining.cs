using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Menus.AdLinks;

/// <summary>
/// The timed interstitial: counts game time, shows what is left of the remote period "Inter_timer_ad" as
/// "mm:ss", and when the period is up asks for the interstitial "Inter_timer_ad" and starts again. With no
/// interstitial to show the label rests at 00:00 and the request is tried again every frame. The count starts
/// at 0 with each scene that carries it, and stands still while the time scale is 0.
/// </summary>
public sealed class AdTimeRemaining : Behaviour
{
    public const string Placement = "Inter_timer_ad";

    /// <summary>Shows the time left.</summary>
    public UiText? adTimerText;

    /// <summary>Seconds counted since the last interstitial.</summary>
    public float currentAdTimer;

    private readonly char[] text = new char[16];
    private int shownSeconds = -1;
    // A period the warning was last given for; 1 is a sound period, so the first bad one is always told.
    private int warnedPeriod = 1;

    protected override void Start() => ShowLeft(Period() - currentAdTimer);

    protected override void Update()
    {
        int period = Period();
        // A count that is not a number would never reach the period and the timed ad would never come again.
        if (!float.IsFinite(currentAdTimer) || currentAdTimer < 0f) currentAdTimer = 0f;
        currentAdTimer += GameTime.DeltaTime;
        ShowLeft(period - currentAdTimer);
        if (currentAdTimer < period) return;
        if (AdsManager.IsInterstitialAvailable())
        {
            AdsManager.ShowInterstitilAd(Placement, true);
            currentAdTimer = 0f;
        }
        else
        {
            currentAdTimer = period;
        }
    }

    /// <summary>
    /// The remote period in seconds. One of 0 or less would ask for an ad every frame and one past a day is a typing
    /// error, so either gives way to the game's default period, with one warning while it lasts.
    /// </summary>
    public int Period()
    {
        int remote = TolmoRemoteConfig.Inter_timer_ad;
        if (remote >= 1 && remote <= TolmoRemoteConfig.MaxSeconds) return remote;
        if (warnedPeriod != remote)
        {
            warnedPeriod = remote;
            Log.Warning($"{Placement} is {remote} seconds, outside 1 to {TolmoRemoteConfig.MaxSeconds}; the timed ad comes every {RemoteSwitches.DefaultInterTimerAd} seconds.");
        }
        return RemoteSwitches.DefaultInterTimerAd;
    }

    /// <summary>
    /// "mm:ss" of <paramref name="seconds"/> rounded up to whole seconds, so the label reads 00:00 exactly when the
    /// period is up; minutes are whole minutes of the total, never wrapped into hours (90 minutes read "90:00").
    /// </summary>
    public static int Format(float seconds, Span<char> into)
    {
        int whole = WholeSeconds(seconds);
        int minutes = whole / 60, rest = whole % 60;
        int n = 0;
        if (minutes < 10) into[n++] = '0';
        minutes.TryFormat(into[n..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        into[n++] = ':';
        into[n++] = (char)('0' + rest / 10);
        into[n++] = (char)('0' + rest % 10);
        return n;
    }

    public static string Format(float seconds)
    {
        Span<char> buffer = stackalloc char[16];
        return new string(buffer[..Format(seconds, buffer)]);
    }

    private static int WholeSeconds(float seconds)
    {
        if (!(seconds > 0f)) return 0;
        double up = Math.Ceiling(seconds);
        return up >= int.MaxValue ? int.MaxValue : (int)up;
    }

    private void ShowLeft(float seconds)
    {
        int whole = WholeSeconds(seconds);
        if (whole == shownSeconds || adTimerText is null) return;
        shownSeconds = whole;
        adTimerText.SetText(text.AsSpan(0, Format(seconds, text)));
    }
}
