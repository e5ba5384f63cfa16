using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// The player's privacy answers, stored in the preferences: whether analytics may be kept, and whether their data
/// may be sold or shared for ads. Asked once, at the first start; the settings can change both. Until the player
/// has answered, everything counts as denied.
/// </summary>
public static class PrivacyConsent
{
    public const string ConsentKey = "PrivacyConsent";
    public const string DoNotSellKey = "DoNotSell";

    private const int Unanswered = -1;

    public static bool Answered => PreferenceStore.GetInt(ConsentKey, Unanswered) != Unanswered;

    /// <summary>Analytics may be kept: the player said yes.</summary>
    public static bool Granted => PreferenceStore.GetInt(ConsentKey, Unanswered) == 1;

    /// <summary>The player asked that nothing about them be sold or shared for ads; on until answered.</summary>
    public static bool DoNotSell => !Answered || PreferenceStore.GetInt(DoNotSellKey, 1) != 0;

    /// <summary>Stores an answer and saves at once.</summary>
    public static void Answer(bool granted, bool doNotSell)
    {
        PreferenceStore.SetInt(ConsentKey, granted ? 1 : 0);
        PreferenceStore.SetInt(DoNotSellKey, doNotSell ? 1 : 0);
        PreferenceStore.Save();
        var analytics = TolmoAnalysisManager.Instance;
        if (analytics.IsAlive()) analytics.ApplyConsent();
    }

    /// <summary>What the analytics service is told: storage follows the answer, the ad types also need "do not sell" off.</summary>
    public static ConsentSettings Current
    {
        get
        {
            bool granted = Granted;
            bool ads = granted && !DoNotSell;
            return new ConsentSettings(AdUserData: ads, AnalyticsStorage: granted, AdPersonalization: ads, AdStorage: ads);
        }
    }
}
