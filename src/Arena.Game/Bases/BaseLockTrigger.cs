using System.Collections;
using System.Globalization;
using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Bases;

/// <summary>
/// A lock pad. The base's own pad locks its door for the base's door time with a real-time countdown; a rewarded
/// pad locks it for two minutes of game time and hides itself when the lock ends.
/// </summary>
public sealed class BaseLockTrigger : Behaviour
{
    /// <summary>Seconds a rewarded lock lasts, counted down to 0 before the door opens.</summary>
    public const float RewardedLockSeconds = 120f;

    private static readonly WaitSeconds OneSecond = new(1f);

    public bool ISRewardedUnlock;
    public SceneObject? VideoRewardTrigger;
    public BaseManager? Base;
    public TextLabel3D? BaseCountDownText;
    public bool IsLocked;
    public float RemainingTime;

    protected override void Start()
    {
        if (Base is null) Base = SceneObject.GetComponentInParent<BaseManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var handler = other.GetComponent<DetectionHandler>();
        var owner = Base ??= SceneObject.GetComponentInParent<BaseManager>();
        // Only the base's own player or rival can lock its door.
        if (handler is null || owner is null || handler.baseManager != owner) return;
        if (!ISRewardedUnlock)
        {
            if (owner.isLocked) return;
            owner.LockBaseDoor();
            var analytics = TolmoAnalysisManager.Instance;
            if (owner.isPlayerBase && analytics.IsAlive()) analytics.CustomEvent("Lock_1_Mint");
        }
        else if (!IsLocked)
        {
            LockBaseDoor();
        }
    }

    /// <summary>The rewarded lock: two minutes, with the base's own countdown and pad out of the way meanwhile.</summary>
    public void LockBaseDoor()
    {
        var owner = Base ??= SceneObject.GetComponentInParent<BaseManager>();
        if (owner is null) return;
        Log.Info($"{owner.baseName}: rewarded door lock for {RewardedLockSeconds.ToString(CultureInfo.InvariantCulture)}s");
        RemainingTime = RewardedLockSeconds;
        owner.isLocked = true;
        if (owner._BaseLockTrigger is not null && owner._BaseLockTrigger != this) owner._BaseLockTrigger.SceneObject.SetActive(false);
        owner.StopLockBaseDoor();
        owner.Base_Door?.SetActive(true);
        if (owner.BaseCountDownText is not null) owner.BaseCountDownText.Text = BaseManager.UnlockedLabel;
        StartRoutine(CheckDoor());
        IsLocked = true;
    }

    /// <summary>Shows 120 S, 119 S … 0 S a game second apart; the door opens a second after 0 S.</summary>
    public IEnumerator CheckDoor()
    {
        while (true)
        {
            ShowRemaining();
            yield return OneSecond;
            if (RemainingTime <= 0f) break;
            ShowRemaining();
            RemainingTime -= 1f;
        }

        IsLocked = false;
        var owner = Base;
        if (owner is not null)
        {
            owner.isLocked = false;
            owner.Base_Door?.SetActive(false);
            owner._BaseLockTrigger?.SceneObject.SetActive(true);
        }
        VideoRewardTrigger?.SetActive(true);
        SceneObject.SetActive(false);
    }

    private void ShowRemaining()
    {
        if (BaseCountDownText is not null) BaseCountDownText.SetText("", (int)RemainingTime, BaseManager.SecondsTail);
    }
}
