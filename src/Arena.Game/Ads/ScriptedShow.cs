namespace Arena.Game.Ads;

/// <summary>
/// How a scripted ad network plays one full-screen ad. Every outcome but a display failure reports the ad
/// displayed and one paid impression at once; <see cref="CloseAfter"/> and <see cref="RewardLag"/> are seconds of
/// the service clock.
/// </summary>
public readonly record struct ScriptedShow(ScriptedShowResult Result, double CloseAfter, double RewardLag, int ErrorCode)
{
    /// <summary>Watched to the end: the reward (rewarded ads only), then closed.</summary>
    public static ScriptedShow Watched(double closeAfter = 0) => new(ScriptedShowResult.Watched, closeAfter, 0, 0);

    /// <summary>Closed before the end: no reward.</summary>
    public static ScriptedShow ClosedEarly(double closeAfter = 0) => new(ScriptedShowResult.ClosedEarly, closeAfter, 0, 0);

    /// <summary>Closed first; the reward arrives <paramref name="rewardLag"/> seconds after the close.</summary>
    public static ScriptedShow RewardAfterClose(double rewardLag, double closeAfter = 0) =>
        new(ScriptedShowResult.RewardAfterClose, closeAfter, rewardLag, 0);

    /// <summary>On screen until the test closes it (<see cref="ScriptedMediationService.Close"/>).</summary>
    public static ScriptedShow StaysOpen => new(ScriptedShowResult.StaysOpen, 0, 0, 0);

    public static ScriptedShow DisplayFails(int errorCode) => new(ScriptedShowResult.DisplayFailed, 0, 0, errorCode);
}

public enum ScriptedShowResult
{
    Watched = 0,
    ClosedEarly = 1,
    RewardAfterClose = 2,
    StaysOpen = 3,
    DisplayFailed = 4,
}
