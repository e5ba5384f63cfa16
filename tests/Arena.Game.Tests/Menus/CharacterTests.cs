/*
 * Checks the character browser, the character worn in play and the avatar picker against the
 * preference store and save data they share. The browser is opened by activating its panel in the
 * main menu and stepping one frame, after which its index and visible model can be read. Play
 * reads the same stored number when its scene loads. Numbers off the list fall back to the first
 * entry.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Menus;
using Arena.Game.Player;
using Arena.Game.Scenes;
using Arena.Game.Services;

namespace Arena.Game.Tests.Menus;

[Collection("Game")]
public sealed class CharacterTests
{
    [Fact]
    public void Next_and_previous_go_round_the_three_models_showing_one_at_a_time()
    {
        using var s = OpenBrowser(out var browser);
        Assert.Equal(3, browser.GetCharacterCount());
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            browser.NextCharacter();
            seen.Add(browser.GetCurrentCharacterIndex());
            AssertShown(browser);
        }
        // Starting from 0, three steps forward give 1, 2 and then wrap to 0; one step back from 0
        // wraps to 2.
        Assert.Equal(new[] { 1, 2, 0 }, seen);
        browser.PreviousCharacter();
        Assert.Equal(2, browser.GetCurrentCharacterIndex());
        AssertShown(browser);
        // The third is chosen for an ad.
        Assert.True(browser.rewardButton!.ActiveSelf);
        Assert.False(browser.selectButton!.ActiveSelf);
    }

    [Fact]
    public void The_browser_opens_on_the_stored_character_and_leaves_the_store_alone()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        // Written after the menu has loaded but before the browser is activated, so the browser
        // must read the store when it opens.
        PreferenceStore.SetInt(CharacterSelection.ActivePlayerKey, 2);
        var menu = s.Find<MenuManager>();
        menu.characterSelection.SetActive(true);
        s.Host.Step();
        var browser = s.Find<CharacterSelection>();
        Assert.Equal(2, browser.GetCurrentCharacterIndex());
        Assert.Equal(2, PreferenceStore.GetInt(CharacterSelection.ActivePlayerKey, 0));
        AssertShown(browser);
    }

    [Fact]
    public void Choosing_for_an_ad_without_the_facade_stores_at_once_without_an_interstitial()
    {
        using var s = OpenBrowser(out var browser);
        TolmoRemoteConfig.Intr_chtr_slct = true;
        // Removes the facade, and the step lets the destruction finish before the choice is made.
        // The choice must then be stored in the same call, without waiting for an ad to end.
        SceneObject.Destroy(AdsManager.instance!.SceneObject);
        s.Host.Step();
        browser.CharacterSelectByReward(2);
        Assert.Equal(2, PreferenceStore.GetInt(CharacterSelection.ActivePlayerKey, 0));
        Assert.Equal(0, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial));
        Assert.True(s.Find<MenuManager>().simpleLoadingPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    [InlineData(-3, 0)]
    public void Play_wears_the_stored_character_and_a_number_off_the_list_is_the_first(int stored, int worn)
    {
        using var s = new MenuSession(MenuScenes.Loading);
        PreferenceStore.SetInt(CharacterSelection.ActivePlayerKey, stored);
        s.Host.LoadScene(GamePlayScene.Name);
        Assert.Equal(worn, s.Find<CharacterManager>().ActivePlayerIndex);
        // The torso's colour shows which look is really worn, beyond the index the manager
        // reports.
        var shirt = CharacterLooks.All[worn].Shirt;
        var body = s.Find<PlayerAvatar>().Body;
        var torso = body.Torso.SceneObject.GetComponent<ShapeRenderer>()!;
        Assert.Equal(shirt, torso.Color);
    }

    [Fact]
    public void An_avatar_tap_stores_its_position_and_leaves_the_country_and_a_stored_number_off_the_list_shows_the_first()
    {
        using var s = new MenuSession(MenuScenes.MainMenu);
        SaveData.SelectedCountry = 3;
        s.Click("Avatar4");
        // Positions count from zero, so "Avatar4" stores 3.
        Assert.Equal((3, 3), (SaveData.SelectedAvatar, SaveData.SelectedCountry));
        var item = s.Object("Avatar4").GetComponent<FlagItem>()!;
        Assert.True(item.select.ActiveSelf);
        Assert.False(s.Object("Avatar1").GetComponent<FlagItem>()!.select.ActiveSelf);

        SaveData.SelectedAvatar = -2;
        SaveData.SelectedCountry = 40;
        var main = s.Find<MainMenu>();
        // Neither -2 nor 40 is a valid index, so the refresh must show element 0 of each list
        // instead of reading outside it.
        main.UpdateData();
        Assert.Same(main.avatars[0], main.avatar.Picture);
        Assert.Same(main.flags[0], main.flag.Picture);
    }

    /// <summary>
    /// The caller owns the returned session and must dispose it, which also deletes its data
    /// folder.
    /// </summary>
    private static MenuSession OpenBrowser(out CharacterSelection browser)
    {
        var s = new MenuSession(MenuScenes.MainMenu);
        s.Find<MenuManager>().characterSelection.SetActive(true);
        s.Host.Step();
        browser = s.Find<CharacterSelection>();
        return s;
    }

    private static void AssertShown(CharacterSelection browser)
    {
        // Checks all models, so a second one left visible fails as surely as the right one hidden.
        for (int i = 0; i < browser.players.Length; i++) Assert.Equal(i == browser.currentCharacterIndex, browser.players[i]!.ActiveSelf);
    }
}
