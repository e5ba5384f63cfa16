/*
 * Gives menus, ads and level code a full set of analytics calls whose bodies are empty. A call
 * returns at once: its arguments are dropped, nothing is stored, sent or logged, and no state
 * passes from one hook to another, so they can be called in any order and any number of times.
 * Callers share one instance through the singleton base class.
 */
using Arena.Game.Ads;

namespace Arena.Game.Services;

/// <summary>
/// Named event hooks for menus, house ads and levels that this game has no use for: each does nothing, so a
/// caller may keep calling them. The time-spent switch is on.
/// </summary>
public sealed class AnalyticsManager : GenericSingletonClass<AnalyticsManager>
{
    /// <summary>
    /// A plain mutable field that no hook here reads, so turning it off changes nothing in what
    /// userTimeSpent does.
    /// </summary>
    public bool TimeSpentAnalytics = true;

    public void MoreGamesQuit() { }
    public void MoreGamesCancel() { }
    public void MoreGamesMore() { }
    public void PrivacyPolicyConsentYes() { }
    public void PrivacyPolicyConsentNo() { }
    public void PrivacyPolicyDocumentReading() { }
    public void HouseAdsNameEvent(string name) { }
    public void HouseAds_SpecificGameEvent_Click(string name, string input) { }
    public void otherads(int adcompany) { }
    public void adsServed(string type) { }
    public void currentVersion() { }
    public void GameStartStatus() { }
    public void InternetConnection(bool check) { }
    public void characterUnlock(int characterId) { }
    public void characterDeath(int levelId, int characterId) { }
    public void userTimeSpent() { }
    public void miniEvents(string events, string status) { }
    public void rewarded_watch(rewardedstate gamestate, int playerID, int levelno) { }
    public void LevelStatus(levelState levelstate, int levelNumber) { }
    public void rateus() { }
    public void moregames() { }
    public void AdsLoadStatus(string loc) { }
    public void InHouseLoadStatus(string loc) { }
    public void languageSelect(string lang) { }
    public void inAppPurchaseAnalytics(string itemName, bool status) { }
    public void AutoFire(string itemName, bool status) { }
    public void MatchesWon() { }
    public void MatchesLoss() { }
    public void NeverAskAgainForRemoveAds() { }
    public void crossPromotionAnalysis(string status) { }
}
