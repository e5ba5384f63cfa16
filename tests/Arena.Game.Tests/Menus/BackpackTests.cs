/*
 * Checks the weapon backpack and the collection index in play, mostly by calling their panels
 * directly and then reading scene objects, stored preferences, the ad request log and the sound
 * log. Weapon tests first step past the delayed equip at the start of play, so that it cannot
 * overwrite what they do. Unlock progress and the selected weapon live in the preference store, so
 * they outlast both a scene change and a restart on the same data folder.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Menus;
using Arena.Game.Player;
using Arena.Game.Scenes;

namespace Arena.Game.Tests.Menus;

[Collection("Game")]
public sealed class BackpackTests
{
    [Fact]
    public void A_fresh_install_equips_weapon_0_three_frames_into_play()
    {
        using var s = new MenuSession(MenuScenes.Loading);
        s.Host.LoadScene(GamePlayScene.Name);
        var weapons = s.Find<PlayerAvatar>().Weapons;
        // Index -1 leaves no weapon active, so weapon 0 can only appear through the delayed equip,
        // which is checked one frame early and then on its frame.
        weapons.EnableSelectedWeapon(-1);
        s.Host.Step(BackPackManager.EquipDelayFrames - 1);
        Assert.False(weapons.Weapons[0].ActiveSelf);
        s.Host.Step();
        Assert.True(weapons.Weapons[0].ActiveSelf);
        Assert.Same(weapons.Weapons[0].GetComponentInChildren<WeaponDamageHandler>(includeInactive: true), weapons.CurrentWeapon);
    }

    [Fact]
    public void Watching_counts_one_video_per_ad_and_the_ad_that_reaches_the_count_unlocks_selects_and_equips()
    {
        using var s = new MenuSession(GamePlayScene.Name);
        s.Host.Step(4);
        var backpack = s.Find<BackPackManager>();
        var entry = backpack.Weapons[2];
        int needs = entry.VideoCountRequired2Unlock;
        // With a count of one, the first ad would already unlock the weapon and the locked state
        // below could not be seen.
        Assert.True(needs >= 2);
        backpack.WatchVideoForWeapon(2);
        Assert.True(s.Host.Logged.Contains(LogLevel.Info, WeaponBackpack.StillLocked));
        Assert.False(entry.IsUnlocked);
        Assert.Equal($" 1/{needs}", entry.VideosWatchedText!.Text);
        Assert.Equal(0, backpack.CurrentSelectedWeapon);
        // Starts at 1 because one ad is already counted: if three are needed, i = 1 and 2 add the
        // second and third. No frame is stepped, so unlocking, selecting and equipping all happen
        // inside the last call.
        for (int i = 1; i < needs; i++) backpack.WatchVideoForWeapon(2);
        Assert.True(entry.IsUnlocked);
        Assert.Equal(2, backpack.CurrentSelectedWeapon);
        Assert.Equal(2, PreferenceStore.GetInt(WeaponBackpack.SelectedKey, 0));
        Assert.True(s.Find<PlayerAvatar>().Weapons.Weapons[2].ActiveSelf);
        Assert.Equal(needs, AdsManager.RequestLog.CountOf(AdRequestKind.Rewarded, WeaponBackpack.Placement));
    }

    [Fact]
    public void A_locked_weapon_is_refused_and_the_same_weapon_again_stores_nothing()
    {
        using var s = new MenuSession(GamePlayScene.Name);
        s.Host.Step(4);
        var backpack = s.Find<BackPackManager>();
        var weapons = s.Find<PlayerAvatar>().Weapons;
        backpack.SelectWeapon(1);
        Assert.Equal(0, backpack.CurrentSelectedWeapon);
        Assert.True(weapons.Weapons[0].ActiveSelf);
        // No key at all, rather than a stored 0, shows that the refusal wrote nothing.
        Assert.False(PreferenceStore.HasKey(WeaponBackpack.SelectedKey));
        Assert.True(s.Host.Logged.Contains(LogLevel.Info, Weapons.LockedMessage));
        int sounds = s.Host.Engine.GetSystem<AudioSystem>().Count(AudioEventKind.OneShot, "button");
        backpack.SelectWeapon(0);
        Assert.False(PreferenceStore.HasKey(WeaponBackpack.SelectedKey));
        // Choosing the weapon already held still clicks, though it stores nothing.
        Assert.Equal(sounds + 1, s.Host.Engine.GetSystem<AudioSystem>().Count(AudioEventKind.OneShot, "button"));
    }

    [Fact]
    public void Starting_play_counts_no_video_and_a_stored_index_off_the_list_or_locked_is_weapon_0()
    {
        using var s = new MenuSession(MenuScenes.Loading);
        // Index 3 is on the list but locked in a fresh folder, so it has to fall back just like
        // the out-of-range values further down.
        PreferenceStore.SetInt(WeaponBackpack.SelectedKey, 3);
        // Two starts on one folder: a video counted by mistake at startup would be stored and
        // found afterwards.
        for (int round = 0; round < 2; round++)
        {
            s.Restart(GamePlayScene.Name);
            s.Host.Step(4);
        }
        var backpack = s.Find<BackPackManager>();
        for (int i = 0; i < backpack.Weapons.Length; i++) Assert.Equal(0, PreferenceStore.GetInt(backpack.Weapons[i].VideosWatchedKey, 0));
        Assert.Equal(0, backpack.CurrentSelectedWeapon);
        foreach (int stored in new[] { -4, 99 })
        {
            PreferenceStore.SetInt(WeaponBackpack.SelectedKey, stored);
            backpack.Refresh();
            Assert.Equal(0, backpack.CurrentSelectedWeapon);
        }
    }

    [Fact]
    public void A_reward_that_comes_after_another_weapon_was_tapped_or_the_panel_is_gone_counts_for_the_weapon_it_was_asked_for()
    {
        using var s = new MenuSession(GamePlayScene.Name);
        s.Host.Step(4);
        var backpack = s.Find<BackPackManager>();
        // Holds the rewards back until the test releases them by request order, so 0 is the ad for
        // weapon 1 and 1 the ad for weapon 3.
        var controller = new ScriptedAds(s.Host);
        backpack.WatchVideoForWeapon(1);
        backpack.WatchVideoForWeapon(3);
        controller.Reward(0);
        Assert.Equal(1, PreferenceStore.GetInt(backpack.Weapons[1].VideosWatchedKey, 0));
        Assert.Equal(0, PreferenceStore.GetInt(backpack.Weapons[3].VideosWatchedKey, 0));
        // Leaves the scene that held the panel while the second ad is pending. Its reward must
        // still reach the store under weapon 3's key.
        s.Host.LoadScene(MenuScenes.Loading);
        controller.Reward(1);
        Assert.Equal(1, PreferenceStore.GetInt(backpack.Weapons[3].VideosWatchedKey, 0));
    }

    [Fact]
    public void The_index_opens_on_the_default_page_with_one_click_and_the_rainbow_tab_is_silent()
    {
        using var s = new MenuSession(GamePlayScene.Name);
        var hud = s.Find<UI_Handler>();
        var index = s.Find<IndexPanel_brainRot>();
        var audio = s.Host.Engine.GetSystem<AudioSystem>();
        // The baseline lets one count prove both that opening clicks once and that the rainbow tab
        // adds nothing.
        int before = audio.Count(AudioEventKind.OneShot, "button");
        hud.IndexPanel.SetActive(true);
        s.Host.Step();
        Assert.Equal(before + 1, audio.Count(AudioEventKind.OneShot, "button"));
        Assert.Equal((true, false, false, false), (index.DefaultPanel.ActiveSelf, index.GoldPanel.ActiveSelf, index.DiamondPanel.ActiveSelf,
            index.RainbowPanel.ActiveSelf));
        Assert.True(index.Selected_Default.ActiveSelf);
        index.ShowRainbow();
        Assert.Equal(before + 1, audio.Count(AudioEventKind.OneShot, "button"));
        Assert.True(index.RainbowPanel.ActiveSelf && index.Selected_Rainbow.ActiveSelf && !index.Selected_Default.ActiveSelf);
    }

    [Fact]
    public void The_index_shows_collected_kinds_and_silhouettes_the_rest()
    {
        using var s = new MenuSession(GamePlayScene.Name);
        var index = s.Find<IndexPanel_brainRot>();
        var first = index.Default_BrainRots[0];
        var second = index.Default_BrainRots[1];
        // Kinds are collected by display name. This is done before the panel opens, so that its
        // cards are drawn with the first kind already known.
        BrainrotCollection.MarkCollected(first.BrainrotData.displayName);
        s.Find<UI_Handler>().ToggleBackIndexPanel(true);
        s.Host.Step();
        Assert.Same(first.BrainrotData.icon, first.BrainRotIcon.Picture);
        Assert.False(first.Lock!.ActiveSelf);
        var shadow = second.BrainRotIcon.Picture!;
        Assert.NotSame(second.BrainrotData.icon, shadow);
        var icon = second.BrainrotData.icon!;
        // Pixels are four bytes, with alpha last. Equal alpha keeps the icon's outline, while a
        // colour sum of at most 240, or 80 a channel on average, keeps it dark.
        for (int i = 0; i < shadow.Rgba.Length; i += 4)
        {
            Assert.Equal(icon.Rgba[i + 3], shadow.Rgba[i + 3]);
            Assert.InRange(shadow.Rgba[i] + shadow.Rgba[i + 1] + shadow.Rgba[i + 2], 0, 3 * 80);
        }
        Assert.True(second.Lock!.ActiveSelf);
        Assert.Equal(IndexPanel_brainRot.UnknownName, second.SceneObject.Transform.Find(IndexPanel_brainRot.CardName)!.SceneObject.GetComponent<UiText>()!.Text);
        // An unknown kind hides its name and picture but still shows its income.
        Assert.EndsWith("/SEC", second.Income_txt.Text);
    }
}
