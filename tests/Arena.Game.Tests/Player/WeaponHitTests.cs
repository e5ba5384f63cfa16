/*
 * Runs the full game scene and checks the weapon trigger from swing to hit: cooldown, tags,
 * self-hits, sound, destruction and the attack button. Targets are Punchbags placed on the bat's
 * hit point, which record each hit. A test places its targets, steps the host so physics knows
 * them, then holds the attack button or enables damage directly. Each test gets a fresh session
 * from the constructor, and Dispose ends it.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Player;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Player;

/// <summary>The weapon trigger in the game scene: what a swing hits, how often, and whom it spares.</summary>
[Collection("Game")]
public sealed class WeaponHitTests : IDisposable
{
    private readonly GameSession game = new();
    private readonly PlayerAvatar player;
    private readonly WeaponDamageHandler bat;

    public WeaponHitTests()
    {
        player = game.Find<PlayerAvatar>();
        // A dummy that struck back could change the player's health and spoil the exact values
        // checked below.
        game.Find<TrainingDummy>().strikesBack = false;
        bat = player.Weapons.CurrentWeapon!;
        game.Advance(0.2);
    }

    public void Dispose() => game.Dispose();

    private void Swing(bool held) => game.Host.Input.SetButton(VirtualInput.AttackBat, held);

    [Fact]
    public void A_held_swing_over_two_targets_hits_once_and_enable_with_reset_hits_again_at_once()
    {
        // The targets are half a unit wide and only 0.05 apart, so the bat's trigger touches both
        // at the same time.
        var point = Punchbag.HitPoint(bat);
        var first = Punchbag.At(point, "First");
        var second = Punchbag.At(point + new Vector3(0.05f, 0f, 0f), "Second");
        game.Host.Step();

        Swing(true);
        game.Advance(0.15);
        // The sum is checked because either target may be touched first; the cooldown is shared,
        // so the other one gets nothing.
        Assert.Equal(1, first.Hits.Count + second.Hits.Count);
        var hit = (first.Hits.Count == 1 ? first : second).Hits[0];
        Assert.Equal((10, 1f), (hit.Damage, hit.Scale));
        // From the weapon, which is in the player's hand.
        Assert.InRange(Vector3.Distance(hit.From, player.Transform.Position), 0.3f, 2f);

        // Off and on again inside the cooldown: the touches are new, but the cooldown holds them back.
        Swing(false);
        game.Host.Step(2);
        bat.EnableDamage(false);
        game.Host.Step(3);
        Assert.Equal(1, first.Hits.Count + second.Hits.Count);

        // Damage is switched off for a frame so that enabling it again produces new touches.
        // Passing true also clears the cooldown, which the call with false above left running.
        bat.DisableDamage();
        game.Host.Step();
        bat.EnableDamage(true);
        game.Host.Step(3);
        Assert.Equal(2, first.Hits.Count + second.Hits.Count);
        Assert.Equal(2, bat.HitCount);
    }

    [Fact]
    public void The_hit_sound_and_its_pulse_come_with_a_hit_by_the_player()
    {
        // The counter is not tied to this test's session, so only the difference from its value
        // here is meaningful.
        int pulses = Vibration.PopCount;
        Punchbag.At(Punchbag.HitPoint(bat));
        game.Host.Step();
        Swing(true);
        game.Advance(0.1);
        Assert.Equal(pulses + 1, Vibration.PopCount);
        int hits = 0;
        foreach (var e in game.Host.Engine.GetSystem<AudioSystem>().History)
            if (e.Kind == AudioEventKind.OneShot && e.ClipName == "hit") hits++;
        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_rival_weapon_with_the_default_tags_spares_its_own_colliders_and_hits_another_rival_and_the_player()
    {
        // A rival whose weapon sits inside its own body box: its own tag is on the list, but it is its own body.
        var rival = Punchbag.At(new Vector3(40f, 1f, 40f), "Rival", size: 1.2f);
        // The rival stands far from the player and the dummy, so nothing else can touch its club.
        var set = rival.SceneObject.AddComponent<CharacterWeapons>();
        var weaponObj = new SceneObject("Club", rival.SceneObject);
        weaponObj.Transform.LocalPosition = Vector3.Zero;
        weaponObj.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var weapon = weaponObj.AddComponent<WeaponDamageHandler>();
        set.Weapons.Add(weaponObj);
        // Selected before the next frames run, because the set takes up its current weapon during
        // them.
        set.Selectedweapon = 0;
        game.Host.Step(2);
        Assert.Same(weapon, set.CurrentWeapon);
        Assert.Equal(new[] { GameTags.AI, GameTags.Player }, weapon.targetTags);

        set.EnableWeaponDamage(true);
        game.Host.Step(3);
        Assert.Empty(rival.Hits);

        // The club reaches 0.15 from its centre and this box starts at 0.05, so they overlap by
        // 0.1. It has the same tag as the rival, so only ownership can explain why one is hit and
        // the other is not.
        var other = Punchbag.At(weaponObj.Transform.Position + new Vector3(0.2f, 0f, 0f), "Other", size: 0.3f);
        game.Host.Step(3);
        Assert.Single(other.Hits);
        Assert.Empty(rival.Hits);
    }

    [Fact]
    public void A_rival_arming_itself_leaves_the_players_attack_button_alone()
    {
        var hud = game.Find<UI_Handler>();
        var dummyWeapons = game.Find<TrainingDummy>().Weapons!;
        Assert.True(hud.PlayerAttack_Btn.SceneObject.ActiveSelf);

        dummyWeapons.EnableSelectedWeapon(0);
        dummyWeapons.EnableSelectedWeapon(5);
        Assert.True(hud.PlayerAttack_Btn.SceneObject.ActiveSelf);

        // The reverse case: with the button hidden, a rival arming itself must not bring it back.
        hud.PlayerAttack_Btn.SceneObject.SetActive(false);
        dummyWeapons.EnableSelectedWeapon(0);
        Assert.False(hud.PlayerAttack_Btn.SceneObject.ActiveSelf);

        // The player's own set does drive it: a weapon shows it, an index outside the list hides it.
        player.Weapons.EnableSelectedWeapon(99);
        Assert.False(hud.PlayerAttack_Btn.SceneObject.ActiveSelf);
        // An index outside the list hides the button but does not take the weapon out of the hand.
        Assert.Same(bat, player.Weapons.CurrentWeapon);
        player.Weapons.EnableSelectedWeapon(0);
        Assert.True(hud.PlayerAttack_Btn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_weapon_destroyed_on_hit_is_no_longer_the_current_weapon()
    {
        bat.destroyOnHit = true;
        var bag = Punchbag.At(Punchbag.HitPoint(bat));
        game.Host.Step();
        Swing(true);
        game.Advance(0.2);

        Assert.Single(bag.Hits);
        // The variable still refers to the destroyed component, so its state has to be asked for
        // with IsAlive.
        Assert.False(bat.IsAlive());
        Assert.Null(player.Weapons.CurrentWeapon);
        // Swinging on and being hit with no weapon in the hand only animate.
        player.Controller.ApplyHit(5, player.Transform.Position + Vector3.UnitZ, 1f);
        game.Advance(0.2);
        // Starting health of 30 less the 5 of this hit.
        Assert.Equal(25, player.Health.Health);
    }

    [Fact]
    public void A_trigger_that_starts_enabled_stays_enabled_until_it_is_shown_or_hidden()
    {
        var obj = new SceneObject("Thrown");
        obj.AddComponent<BoxCollider>();
        // Kept inactive while it is put together, so that startEnabled is already set when the
        // handler first wakes.
        obj.SetActive(false);
        var handler = obj.AddComponent<WeaponDamageHandler>();
        handler.startEnabled = true;
        obj.SetActive(true);
        Assert.True(handler.weaponCollider!.IsTrigger);
        Assert.True(handler.weaponCollider.Enabled);

        // startEnabled counts only for the first activation; hiding and showing the object leaves
        // the trigger off.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.False(handler.weaponCollider.Enabled);
    }

    [Fact]
    public void The_players_weapon_never_hurts_the_player()
    {
        // Whatever its tags: the bat overlaps the player's own capsule all through the swing.
        bat.targetTags = new[] { GameTags.Player };
        Swing(true);
        game.Advance(0.3);
        Assert.Equal(30, player.Health.Health);
        // The touch is rejected before it counts as a hit, not merely stripped of its damage.
        Assert.Equal(0, bat.HitCount);
    }
}
