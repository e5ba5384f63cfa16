using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ads;

// The rewarded ad and the decision whether its reward is due.
public partial class AdController
{
    public const string NoRewardedLine = "-------- No Rewarded Ad Available --------";
    public const string GaveRewardLine = "-------- Gave Reward --------";
    public const string RewardSkippedLine = "-------- Reward Skipped --------";

    private MediationSubscription? rewardedSubscription;

    /// <summary>A rewarded ad was shown and its reward is not decided yet.</summary>
    private bool rewardedAwaitingDecision;

    private static string RewardedUnit => AdsIds.RewardedAdUnitId();

    public bool IsRewardedAdReadyToLoad() =>
        RewardedUnit.Length > 0 && AdConstants.showRewardedAd && !isRewardedAdisbeingLoaded && isSdkInitialized;

    public virtual bool IsRewardedAdAvailable() =>
        RewardedUnit.Length > 0 && Network.IsRewardedAdReady(RewardedUnit) && AdConstants.showRewardedAd
        && Now >= currentTime_Rewarded + AdConstants.AdDelayReward && isSdkInitialized;

    private void InitializeRewardedAds()
    {
        if (!IsRewardedAdReadyToLoad()) return;
        ResetRewardedTime();
        rewardedSubscription ??= Subscribe(Network.Rewarded, new MediationHandlers(
            OnRewardedLoaded, OnRewardedLoadFailed, OnClicked, OnRevenuePaid,
            OnRewardedDisplayed, OnRewardedDisplayFailed, OnRewardedHidden, OnRewardReceived));
        rewardedSubscription.Attach();
        LoadRewardedAd();
    }

    public virtual void LoadRewardedAd()
    {
        if (!IsRewardedAdReadyToLoad()) return;
        isRewardedAdisbeingLoaded = true;
        rewardedWatchdogAt = Now + RewardedWatchdogSeconds;
        Network.LoadRewardedAd(RewardedUnit);
    }

    /// <summary>The watchdog of a rewarded load that never answers: it stops counting as in flight.</summary>
    public void resetRewardedAdisbeingLoaded() => isRewardedAdisbeingLoaded = false;

    public virtual void ShowRewardedAd(Action? action, string placement)
    {
        // An earlier ad still waiting for its late reward notice is settled now, so its notice cannot pay this request.
        if (rewardedAwaitingDecision && rewardDecisionAt != Never)
        {
            rewardDecisionAt = Never;
            DecideForReward();
        }
        gaveRewardAction = action;
        AdConstants.sawRewarded = false;
        if (IsRewardedAdAvailable())
        {
            AdAnalysis(AdType.REWARDED);
            AdConstants.resumeFromAds = true;
            AdConstants.IsAdWasShowing = true;
            rewardedAwaitingDecision = true;
            Network.ShowRewardedAd(RewardedUnit, placement);
            return;
        }
        // The request stays the pending one: only an ad already on screen can still pay it, as a newer request replaces an older.
        Log.Info("-------- Rewarded Ad is not ready yet --------");
        NoAdAvailable();
        LoadRewardedAd();
    }

    private void OnRewardedLoaded()
    {
        isRewardedAdisbeingLoaded = false;
        rewardedWatchdogAt = Never;
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedLoadFailed(int errorCode)
    {
        isRewardedAdisbeingLoaded = false;
        rewardedWatchdogAt = Never;
        rewardedRetryAttempt++;
        double delay = RetryDelay(rewardedRetryAttempt);
        Log.Info($"Rewarded ad failed to load with error code {errorCode}; loading again in {delay} s");
        rewardedRetryAt = Now + delay;
    }

    private static void OnRewardedDisplayed() => Log.Info("Rewarded ad displayed");

    private void OnRewardedDisplayFailed(int errorCode)
    {
        Log.Info($"Rewarded ad failed to display with error code {errorCode}");
        rewardedAwaitingDecision = false;
        rewardDecisionAt = Never;
        gaveRewardAction = null;
        AdConstants.resumeFromAds = false;
        AdConstants.IsAdWasShowing = false;
        NoAdAvailable();
        LoadRewardedAd();
    }

    private void OnRewardReceived()
    {
        AdConstants.sawRewarded = true;
        // The notice came just after the close: the reward is decided now rather than at the end of the grace.
        if (rewardedAwaitingDecision && rewardDecisionAt != Never)
        {
            rewardDecisionAt = Never;
            DecideForReward();
        }
    }

    private void OnRewardedHidden()
    {
        // A second close of the same ad decides nothing again.
        if (!rewardedAwaitingDecision || rewardDecisionAt != Never)
        {
            Log.Info("Rewarded ad closed again; nothing more to decide");
            return;
        }
        AdConstants.resumeFromAds = false;
        ResetRewardedTime();
        interstitialCappingTime = Now;
        if (AdConstants.sawRewarded) DecideForReward();
        else rewardDecisionAt = Now + RewardGraceSeconds;
        LoadRewardedAd();
    }

    public void DecideForReward()
    {
        rewardedAwaitingDecision = false;
        if (AdConstants.sawRewarded) GaveReward();
        else CancelReward();
    }

    public void GaveReward()
    {
        if (shouldResetIntersititialTimeOnReward)
        {
            ResetInterstitialTime();
            interstitialCappingTime = Now;
        }
        Log.Info(GaveRewardLine);
        var reward = gaveRewardAction;
        gaveRewardAction = null;
        reward?.Invoke();
    }

    public void CancelReward()
    {
        Log.Info(RewardSkippedLine);
        gaveRewardAction = null;
        Shared.cancelRewardedAdMethod?.Invoke();
    }

    public void NoAdAvailable()
    {
        Log.Info(NoRewardedLine);
        ShowNativeAlert();
        Shared.noRewardedVideoMethod?.Invoke();
    }

    public void ShowNativeAlert() => NativePopups.ShowAlert("Try Later", "Ad is Not Available right now.", "OK", null);
}
