using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// What <see cref="AdController"/> keeps at class level for one run of the app: the pending reward, the medium
/// rectangle's wish to be on screen, and the subscribers of its notifications.
/// </summary>
public sealed class AdControllerShared
{
    public Action? gaveRewardAction;
    public bool showMrecAfterAppOpen;

    public Action? noRewardedVideoMethod;
    public Action? cancelRewardedAdMethod;
    public Action? reviewDialogMethod;
    public Action? mediationSdkInitializationAddition;
    public Action<bool>? updateGameSoundMethod;
    public Action<IRemoteValues>? onCloudRemoteConfigSuccess;

    // Raised by nothing: the network's own per-format notifications took their place.
    public Action? bannerLoadingFailedMethod;
    public Action? bannerLoadingSuccessfulMethod;
    public Action? nativeBannerLoadingFailedMethod;
    public Action? nativeBannerShowMethod;
    public Action? rewardedAdLoadMethod;
    public Action? rewardedAdLoadFailedMethod;
    public Action? rewardedAdShowingMethod;
    public Action? rewardedAdShowingFailedMethod;
}
