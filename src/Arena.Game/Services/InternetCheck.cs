using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Services;

/// <summary>
/// Watches the network: while it is reachable it looks again every frame; on the first frame it is not, it shows one
/// alert, "No Internet Connection", and looks no more until the player presses its "Try Again", which looks once more
/// (and, still offline, shows the alert again).
/// </summary>
public sealed class InternetCheck : Behaviour
{
    public const string AlertTitle = "No Internet Connection";
    public const string AlertMessage = "Check Your Internet Connection And Try Again.";
    public const string RetryText = "Try Again";

    // 0: nothing scheduled; else the frame on which CheckConnection runs.
    private int checkOnFrame;

    /// <summary>Whether a check is waiting for its frame (false while the alert waits for "Try Again").</summary>
    public bool Watching => checkOnFrame != 0;

    protected override void Start() => ScheduleNextFrame();

    protected override void Update()
    {
        if (checkOnFrame == 0 || GameTime.FrameCount < checkOnFrame) return;
        checkOnFrame = 0;
        CheckConnection();
    }

    public void CheckConnection()
    {
        if (!AdConstants.isInternetReachable())
        {
            Log.Info("No internet connection");
            NativePopups.ShowAlert(AlertTitle, AlertMessage, RetryText, Retry_Btn_Clicked);
            return;
        }
        ScheduleNextFrame();
    }

    public void Retry_Btn_Clicked()
    {
        if (IsDestroyed) return;
        CheckConnection();
    }

    private void ScheduleNextFrame() => checkOnFrame = GameTime.FrameCount + 1;
}
