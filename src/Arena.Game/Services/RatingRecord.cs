using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Services;

/// <summary>
/// Whether the player has rated the game, and whether the rate prompt has had its first showing. "Rated" is one fact
/// kept under two keys: the prompt's own "RateUsPopup_IsRated" (1 once rated) and the ad layer's "RATE_KEY" (0 once
/// rated). Either key saying so counts, and writing the fact writes both, so saves from before either key existed
/// and the ad layer's menu rule agree with the prompt.
/// </summary>
public static class RatingRecord
{
    public const string IsRatedKey = "RateUsPopup_IsRated";
    public const string FirstTimeDisplayedKey = "IsFirstTimeRateUsDisplayed";

    public static bool IsRated
    {
        get => PreferenceStore.GetInt(IsRatedKey, 0) != 0 || !AdConstants.shouldDisplayRateMenu();
        set
        {
            PreferenceStore.SetInt(IsRatedKey, value ? 1 : 0);
            if (value) AdConstants.userHasRatedApp();
            else
            {
                PreferenceStore.SetInt(AdConstants.RateKey, 1);
                PreferenceStore.Save();
            }
        }
    }

    public static bool IsFirstTimeRateUsDisplayed
    {
        get => PreferenceStore.GetInt(FirstTimeDisplayedKey, 0) != 0;
        set
        {
            PreferenceStore.SetInt(FirstTimeDisplayedKey, value ? 1 : 0);
            PreferenceStore.Save();
        }
    }

    /// <summary>Brings the two keys in step when only one of them records the rating.</summary>
    public static void Reconcile()
    {
        bool byPrompt = PreferenceStore.GetInt(IsRatedKey, 0) != 0;
        bool byAds = !AdConstants.shouldDisplayRateMenu();
        if (byPrompt != byAds) IsRated = true;
    }
}
