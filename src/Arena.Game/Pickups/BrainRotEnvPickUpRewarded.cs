/*
 * Drives a pad from the player's step to a rewarded ad to a brainrot. Entering the trigger starts
 * the Fill routine, and a full bar hands over to CompleteFill, which marks the ad as pending and
 * asks for it. From there either Reward runs and counts the video, or Update notices that the ad
 * ended without one and empties the bar. The pending mark links these paths and must be begun
 * before the ad is requested and ended by whichever outcome comes.
 */
using System.Collections;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Brainrots;
using Arena.Game.Brainrots.States;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.Hub;

namespace Arena.Game.Pickups;

/// <summary>
/// A pad that shows one brainrot: stand on it until the bar is full and a rewarded ad plays; after the required
/// number of watched ads the brainrot is the player's for free and walks from the pad to the player's base.
/// </summary>
public sealed class BrainRotEnvPickUpRewarded : Behaviour
{
    public const string Placement = "brainrot_get_env";

    public BrainRotData? brainRotStats;
    public TextLabel3D? Stats_txt;
    public int videosRequired = 3;
    /// <summary>
    /// Counts toward the next brainrot; this class keeps it in memory only and does not store it.
    /// </summary>
    public int videosWatched;
    public IFillTarget? fillBar;
    public TextLabel3D? progressText;
    public float fillDuration = 3f;
    public Action? onFillStart, onFillInterrupted, onRewardGranted;
    public bool playerInTrigger;
    public bool adInProgress;
    public Routine? fillRoutine;

    /// <summary>
    /// A mutable struct, so the field must not become readonly: Begin and End would then change a
    /// copy.
    /// </summary>
    private PendingAd pending;
    private Action? reward;

    protected override void Awake()
    {
        SetFill(0f);
        WriteCounter();
    }

    protected override void Start()
    {
        var data = brainRotStats;
        if (Stats_txt is null || data is null) return;
        Stats_txt.Text = "<color=white>" + data.displayName + "</color>\n<color=" + CategoryColors.getCategoryColor((int)data.category) + ">" +
                         data.category + "</color>\n" + "<color=yellow>" + GameManager.FormatMoney(data.moneyGeneratedPerSecond) +
                         "/s</color>\n<color=green>" + GameManager.FormatMoney(data.brainRotPrice) + "</color>";
    }

    protected override void Update()
    {
        // Copied from the pending mark each frame, so a value written to adInProgress from
        // elsewhere lasts only until the next Update.
        adInProgress = pending.Waiting;
        if (pending.FailedNow())
        {
            adInProgress = false;
            SetFill(0f);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player || adInProgress) return;
        playerInTrigger = true;
        if (fillRoutine is { } running) StopRoutine(running);
        SetFill(0f);
        onFillStart?.Invoke();
        fillRoutine = StartRoutine(Fill());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player) return;
        playerInTrigger = false;
        // A pending ad stays pending: its reward, or its failure, ends it.
        if (fillRoutine is { } running) StopRoutine(running);
        fillRoutine = null;
        // While an ad is pending the bar stays full; Reward, Update or ResetFallBck empties it
        // later.
        if (!adInProgress) SetFill(0f);
        onFillInterrupted?.Invoke();
    }

    private IEnumerator Fill()
    {
        SetFill(0f);
        // The rate is the share of the bar per second: 3 seconds gives about 0.33 a second. The
        // 0.01 floor keeps a zero or negative duration from dividing by zero or running backwards.
        float t = 0f, rate = 1f / Math.Max(fillDuration, 0.01f);
        while (playerInTrigger && t < 1f)
        {
            t += GameTime.DeltaTime * rate;
            SetFill(t);
            yield return null;
        }
        // Cleared before the ad is requested, so a later enter or exit does not try to stop a
        // routine that has already finished.
        fillRoutine = null;
        if (playerInTrigger) CompleteFill();
    }

    private void CompleteFill()
    {
        Log.Info("[EnvRewardedTrigger] Fill complete. Showing rewarded ad...");
        if (!AdsManager.instance.IsAlive())
        {
            adInProgress = false;
            SetFill(0f);
            return;
        }
        adInProgress = true;
        // Begun before the request, so a reward that ran inside the call would still find its mark
        // to end.
        pending.Begin();
        AdsManager.ShowRewardedAd(Placement, reward ??= Reward);
    }

    private void Reward()
    {
        pending.End();
        adInProgress = false;
        videosWatched++;
        WriteCounter();
        if (videosWatched >= videosRequired)
        {
            // Given first: the count starts again only for a brainrot the player really got.
            if (GiveBrainRot())
            {
                Log.Info("[EnvRewardedTrigger] Reward granted!");
                onRewardGranted?.Invoke();
                videosWatched = 0;
                WriteCounter();
            }
            else
            {
                // Holds the count at the requirement so a failed gift loses no progress: with 3
                // required, the next ad makes 4, the gift is tried again, and another failure
                // returns it to 3.
                videosWatched = videosRequired;
                WriteCounter();
            }
        }
        SetFill(0f);
    }

    /// <summary>Clears the pending ad and empties the bar, for an ad that failed where nothing else saw it.</summary>
    public void ResetFallBck()
    {
        pending.End();
        adInProgress = false;
        SetFill(0f);
    }

    private bool GiveBrainRot()
    {
        var gm = GameManager.instance;
        if (!gm.IsAlive() || gm.brainSpawner is null || gm.PlayerBase is null || brainRotStats is null) return false;
        // Checked before the spawner is asked, so a full base takes no brainrot out only to leave
        // it unused.
        if (gm.PlayerBase.GetAvailableSlot() is null)
        {
            gm.Notify_NoSpaceLeft(BrainRotController.NoSpaceNotice);
            return false;
        }
        var obj = gm.brainSpawner.GetBrainRotByID(brainRotStats.displayName);
        var brainRot = obj?.GetComponent<BrainRotController>();
        if (obj is null || brainRot is null) return false;
        obj.Transform.Position = Transform.Position;
        brainRot.pool = gm.brainSpawner.pool;
        brainRot.ChangeState(new BrainRotBoughtState(brainRot, gm.PlayerBase.CollectionPoint.Transform));
        return true;
    }

    private void WriteCounter()
    {
        if (progressText is not null) progressText.SetText("", videosWatched, "/" + videosRequired);
    }

    private void SetFill(float amount)
    {
        if (fillBar is not null) fillBar.FillAmount = Math.Clamp(amount, 0f, 1f);
    }
}
