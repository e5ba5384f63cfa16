using System.Collections;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Common;
using Arena.Game.Hub;

namespace Arena.Game.Pickups;

/// <summary>
/// A pad that pays once: stand on it until its bar is full, watch a rewarded ad, and it pays its cash or locks the
/// player's base, then disappears. The reward comes when the ad closes; an ad closed early (or never shown) empties
/// the bar, and the pad asks again only once the player steps on it again.
/// </summary>
public sealed class EnvRewardedTrigger : Behaviour
{
    public const string CoinsPlacement = "csh_env";
    public const string LockPlacement = "bas_lock";

    public RewardType rewardType = RewardType.Coins;
    public int rewardAmount;
    public IFillTarget? fillBar;
    public float fillDuration = 5f;
    public Action? onFillComplete;
    public float currentFillAmount;
    public bool playerInTrigger;

    private Action? reward;
    private PendingAd pending;

    protected override void Update()
    {
        if (pending.FailedNow()) ResetBar();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug(other.SceneObject.Name);
        if (other.SceneObject.Tag != GameTags.Player) return;
        playerInTrigger = true;
        StartRoutine(Fill());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player) return;
        playerInTrigger = false;
        ResetBar();
    }

    private IEnumerator Fill()
    {
        currentFillAmount = 0f;
        SetFill(0f);
        float rate = 1f / fillDuration;
        while (currentFillAmount < 1f && playerInTrigger)
        {
            currentFillAmount += GameTime.DeltaTime * rate;
            SetFill(currentFillAmount);
            yield return null;
        }
        if (currentFillAmount >= 1f) CompleteFill();
    }

    private void CompleteFill()
    {
        pending.Begin();
        AdsManager.ShowRewardedAd(rewardType == RewardType.Coins ? CoinsPlacement : LockPlacement, reward ??= Reward);
        Log.Info("Bar fill is complete! Function has been called.");
    }

    private void Reward()
    {
        pending.End();
        if (rewardType == RewardType.BaseLock)
        {
            ResetBar();
            onFillComplete?.Invoke();
        }
        else
        {
            GameManager.instance?.UpdatePlayerCash(rewardAmount);
        }
        SceneObject.SetActive(false);
    }

    private void ResetBar()
    {
        currentFillAmount = 0f;
        SetFill(0f);
    }

    private void SetFill(float amount)
    {
        if (fillBar is not null) fillBar.FillAmount = Math.Clamp(amount, 0f, 1f);
    }
}
