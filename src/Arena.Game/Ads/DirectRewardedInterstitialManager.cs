/*
 * Keeps a reward flag on a once-per-app behaviour, which the base class finds or creates when
 * Instance is read and keeps across scene loads.
 */
namespace Arena.Game.Ads;

public sealed class DirectRewardedInterstitialManager : GenericSingletonClass<DirectRewardedInterstitialManager>
{
    public bool hasGaveReward;
}
