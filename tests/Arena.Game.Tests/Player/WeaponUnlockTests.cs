/*
 * Checks how weapon entries count watched videos, unlock and store both, and how number keys use
 * that to arm weapons. The first tests work on hand-built entries, the last on the player's own
 * hotkeys and the shipped catalogue. Progress lives in PreferenceStore under keys built from the
 * entry id, which is why it can be read again after game.Restart.
 */
using Arena.Engine;
using Arena.Game.Content.Weapons;
using Arena.Game.Hub;
using Arena.Game.Player;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Player;

/// <summary>The weapon entries' stored unlocks and video counts, and the number keys that arm the unlocked weapons.</summary>
[Collection("Game")]
public sealed class WeaponUnlockTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The id becomes part of the stored keys, so "Axe" reads and writes Weapon_Axe_Unlocked and
    /// Weapon_Axe_VideosWatched.
    /// </summary>
    private static Weapons Entry(string id, int required) => new()
    {
        id = id,
        VideoCountRequired2Unlock = required,
        UnlockedObj = new SceneObject(id + " unlocked"),
        LockedObj = new SceneObject(id + " locked"),
        SelectedObj = new SceneObject(id + " selected"),
        VideosWatchedText = new SceneObject(id + " count").AddComponent<UiText>(),
    };

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_unlocks(int? stored, bool unlocked)
    {
        // Null stands for a key that was never written. The value must be stored before
        // LoadUnlockStatus, which reads it.
        if (stored is int s) PreferenceStore.SetInt("Weapon_Axe_Unlocked", s);
        var entry = Entry("Axe", 3);
        entry.LoadUnlockStatus();
        Assert.Equal(unlocked, entry.IsUnlocked);
        Assert.Equal((unlocked, !unlocked), (entry.UnlockedObj!.ActiveSelf, entry.LockedObj!.ActiveSelf));

        // Hidden first, so that if it shows afterwards, SelectWeapon did it. A locked entry must
        // refuse.
        entry.SelectedObj!.SetActive(false);
        entry.SelectWeapon();
        Assert.Equal(unlocked, entry.SelectedObj.ActiveSelf);
    }

    [Fact]
    public void Three_videos_unlock_an_entry_needing_three_and_the_count_survives_a_restart()
    {
        var entry = Entry("Axe", 3);
        entry.LoadUnlockStatus();
        Assert.Equal(" 0/3", entry.VideosWatchedText!.Text);
        // Each call counts one watched video, saves the count and unlocks once the requirement is
        // met.
        entry.CheckUnlockStatus();
        entry.CheckUnlockStatus();
        Assert.False(entry.IsUnlocked);
        Assert.Equal(2, PreferenceStore.GetInt("Weapon_Axe_VideosWatched"));

        game.Restart();
        // A new entry with the same id has no memory of its own, so the 2 it loads can only come
        // from the store.
        var again = Entry("Axe", 3);
        again.LoadUnlockStatus();
        Assert.Equal(2, again.VideosWatched);
        Assert.Equal(" 2/3", again.VideosWatchedText!.Text);
        Assert.False(again.IsUnlocked);
        again.CheckUnlockStatus();
        Assert.True(again.IsUnlocked);
        Assert.Equal(1, PreferenceStore.GetInt("Weapon_Axe_Unlocked"));

        again.DeselectWeapon();
        // Deselecting hides the selection mark but keeps the unlock.
        Assert.Equal((false, true), (again.SelectedObj!.ActiveSelf, again.UnlockedObj!.ActiveSelf));
    }

    [Fact]
    public void Number_keys_arm_unlocked_weapons_only_and_the_choice_is_armed_again_after_a_restart()
    {
        var catalogue = WeaponCatalogue.Shipped;
        var player = game.Find<PlayerAvatar>();
        var keys = player.Hotkeys!;
        Assert.True(keys.Entries[0].IsUnlocked);
        Assert.False(keys.Entries[1].IsUnlocked);
        Assert.Equal(catalogue.Count, player.Weapons.Weapons.Count);

        // Keys count from 1 and entries from 0, so Alpha2 asks for entry 1, which is still locked.
        game.Host.Input.TapKey(Key.Alpha2);
        game.Host.Step(2);
        Assert.Equal(0, keys.CurrentSelectedWeapon);
        Assert.True(player.Weapons.Weapons[0].ActiveSelf);
        var hud = game.Find<UI_Handler>();
        Assert.True(hud.Notification_obj.ActiveSelf);
        Assert.Contains("LOCKED", hud.Notification_Text.Text);

        // Goes through the same counting as real videos, so the entry unlocks on the last call.
        for (int i = 0; i < catalogue[1].VideosToUnlock; i++) keys.Entries[1].CheckUnlockStatus();
        game.Host.Input.TapKey(Key.Alpha2);
        game.Host.Step(2);
        Assert.Equal(1, keys.CurrentSelectedWeapon);
        Assert.False(player.Weapons.Weapons[0].ActiveSelf);
        Assert.True(player.Weapons.Weapons[1].ActiveSelf);
        var club = player.Weapons.CurrentWeapon!;
        // The armed weapon must carry the catalogue's numbers, not the handler's defaults.
        Assert.Equal((catalogue[1].Damage, catalogue[1].Knockback), (club.baseDamage, club.knockbackForceScale));

        game.Restart();
        // The restart builds a new player, so the earlier references must not be used for these
        // checks.
        player = game.Find<PlayerAvatar>();
        Assert.Equal(1, player.Hotkeys!.CurrentSelectedWeapon);
        Assert.True(player.Weapons.Weapons[1].ActiveSelf);
        Assert.Equal(catalogue[1].Damage, player.Weapons.CurrentWeapon!.baseDamage);
    }
}
