/*
 * Checks the helpers and stored settings of AdConstants: colour tags, the session count behind the
 * first app-open ad, and the switches for ads and menus. Apart from the tag tests, each test opens
 * a GameSession without a scene to start from default settings, and disposes it at the end.
 * PreferenceStore.IsDirty tells whether a change is still waiting to be saved.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ads;

public sealed class ColorizeTests
{
    [Theory]
    [InlineData("x", "Red", true, "<color=Red><b>x</b></color>")]
    [InlineData("x", "#00FF00", false, "<color=#00FF00>x</color>")]
    [InlineData("", "yellow", true, "<color=yellow><b></b></color>")]
    public void Colorize_wraps_bold_inside_colour(string text, string color, bool bold, string expected) =>
        Assert.Equal(expected, AdConstants.Colorize(text, color, bold));
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because AdConstants
/// keeps its state in static members.
/// </summary>
[Collection("Game")]
public sealed class StoredAdPreferencesTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_first_app_open_shows_on_every_second_session(int sessions, bool expected)
    {
        using var game = new GameSession(loadScene: false);
        // An even count allows the ad and an odd one does not, so it may show before any session
        // is counted, then again at 2 and 4.
        for (int i = 0; i < sessions; i++) AdConstants.CountGameSession();

        Assert.Equal(sessions, AdConstants.getGameSession());
        Assert.Equal(expected, AdConstants.CanShowFirstAppOpen());
    }

    [Fact]
    public void Switching_ads_off_and_on_is_saved_at_once_and_defaults_are_on()
    {
        using var game = new GameSession(loadScene: false);
        Assert.True(AdConstants.shouldDisplayAds());
        Assert.True(AdConstants.shouldDisplayRateMenu());
        Assert.True(AdConstants.shouldDisplayCPMenu());

        AdConstants.disableAds();
        Assert.False(AdConstants.shouldDisplayAds());
        // A clean store right after the call shows that the switch was saved without a separate
        // save.
        Assert.False(PreferenceStore.IsDirty);

        AdConstants.EnableAds();
        Assert.True(AdConstants.shouldDisplayAds());

        AdConstants.userHasRatedApp();
        Assert.False(AdConstants.shouldDisplayRateMenu());
        Assert.False(PreferenceStore.IsDirty);
    }

    [Fact]
    public void A_new_start_of_the_app_finds_the_ad_gates_open_again()
    {
        // The first session must be disposed before the second begins. Static fields outlive an
        // object, so the values set here would remain unless a new session put them back.
        using (new GameSession(loadScene: false))
        {
            AdConstants.showInterstitialAd = false;
            AdConstants.adDelay = 9;
        }
        using var game = new GameSession(loadScene: false);
        Assert.True(AdConstants.showInterstitialAd);
        Assert.Equal(1, AdConstants.adDelay);
    }
}
