/*
 * Runs a whole game session and checks what losing and regaining health does to the HUD, the
 * controller and a carried brainrot. Damage arrives either through Hit, which goes through the
 * controller and adds stun and throw, or through health.Damage, which changes the health directly.
 * Death then ends in a revive on the spot or a respawn at the start, by button or by direct call.
 * Time moves when a test advances the session, so checks placed straight after a call see what it
 * did without another frame. Some settings used here are static and outlive a session.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Ai;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Player;
using Arena.Game.Scenes.Installers;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Player;

/// <summary>The player's health in the game scene: the bar, the hurt flash, the death panel and the two ways back.</summary>
[Collection("Game")]
public sealed class HealthTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test inherits another's
    /// session.
    /// </summary>
    private readonly GameSession game = new();
    private readonly PlayerAvatar player;
    private readonly HealthSystem health;
    private readonly UI_Handler hud;

    public HealthTests()
    {
        player = game.Find<PlayerAvatar>();
        health = player.Health;
        hud = game.Find<UI_Handler>();
        // Turned off before time runs, so the dummy's blows cannot add to the damage a test
        // counts.
        game.Find<TrainingDummy>().strikesBack = false;
        game.Advance(0.6);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The source is one unit toward +Z, so the throw goes toward -Z.
    /// </summary>
    private void Hit(int damage = 10) => player.Controller.ApplyHit(damage, player.Transform.Position + Vector3.UnitZ, 1f);

    /// <summary>
    /// Looked up afresh on each use.
    /// </summary>
    private SceneObject DeathPanel => HudBuilder.FindDeathPanel(hud)!;

    [Fact]
    public void Three_hits_of_ten_take_the_bar_down_by_thirds_and_the_third_shows_the_death_panel_and_keeps_the_player_down()
    {
        var fill = HudBuilder.FindHealthFill(hud)!;
        // The bar found in the HUD and the one the health system drives must be the same object,
        // or the fill checks below would watch the wrong one.
        Assert.Same(fill, health.HealthFill);
        Assert.Equal((30, 30, 1f), (health.Health, health.initialHealth, fill.FillAmount));

        Hit();
        Assert.Equal(20, health.Health);
        // Animated: part way after a quarter second, at two thirds after half a second.
        game.Advance(0.2);
        // The lower bound sits just above 2/3 and the upper just below 1, so a bar that jumped at
        // once fails, and so does one that has not started.
        Assert.InRange(fill.FillAmount, 2f / 3f + 0.01f, 0.99f);
        game.Advance(0.35);
        Assert.Equal(2f / 3f, fill.FillAmount, 3);
        Assert.False(DeathPanel.ActiveSelf);

        // A second outlasts the throw and the extra stun, so the next hit lands on a character
        // that is up again.
        game.Advance(1.0);
        Hit();
        game.Advance(1.0);
        Hit();
        Assert.Equal(0, health.Health);
        Assert.True(DeathPanel.ActiveSelf);
        // Long past any ordinary stun, so still being stunned here comes from having no health
        // left.
        game.Advance(3.0);
        Assert.Equal(0f, fill.FillAmount, 3);
        Assert.True(player.Controller.isStunned);
        Assert.True(DeathPanel.ActiveSelf);

        // Health never goes below 0 or above the maximum; a negative amount heals.
        health.Damage(10);
        Assert.Equal(0, health.Health);
        // From 0, healing 50 would give 50; the cap brings it to 30.
        health.Damage(-50);
        Assert.Equal(30, health.Health);
    }

    [Fact]
    public void The_hurt_flash_shows_on_every_hit_and_fades_away()
    {
        var effect = HudBuilder.FindHurtEffect(hud)!;
        Assert.False(effect.ActiveSelf);
        Hit();
        Assert.True(effect.ActiveSelf);
        // The hits fall at 0 and 0.4 s and the checks at 0.8 and 1.2 s. One flash therefore has to
        // last more than 0.4 s and less than 0.8 s for the restart to show.
        game.Advance(0.4);
        Hit();
        Assert.True(effect.ActiveSelf);
        // The second hit restarted it: still on where the first would have ended.
        game.Advance(0.4);
        Assert.True(effect.ActiveSelf);
        game.Advance(0.4);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void Revive_brings_full_health_where_the_player_lies_and_stops_the_throw_of_the_killing_hit()
    {
        // Switches on the interstitial that goes with coming back; it must be set before the
        // button is clicked.
        TolmoRemoteConfig.Intr_respawn = true;
        // Leaves exactly one hit's worth, so the next blow both kills and throws.
        health.Health = 10;
        Hit();
        // Three frames in, the throw has barely begun, so the position kept here is one it would
        // soon leave if it went on.
        game.Host.Step(3);
        var lying = player.Transform.Position;
        Assert.True(player.Controller.IsKnockbackRunning);

        HudBuilder.FindReviveButton(hud)!.Click();
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.Rewarded, CombatSetup.RevivePlacement));
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial, HealthSystem.RespawnInterstitial));
        // No frame runs between the click and these checks, so the revive has to be complete when
        // Click returns.
        Assert.Equal(30, health.Health);
        Assert.False(DeathPanel.ActiveSelf);
        Assert.False(player.Controller.isStunned);
        Assert.False(player.Controller.IsKnockbackRunning);
        Assert.False(player.Animator.GetBool(CharacterAnimation.IsHit));

        // Longer than a full throw of 0.4125 s, so one still running would show as distance
        // covered.
        game.Advance(0.6);
        // The throw was stopped: no further flight from where it lay.
        Assert.True(PlayerScene.Flat(player.Transform.Position - lying).Length() < 0.05f);
        Assert.Equal(1f, health.HealthFill!.FillAmount, 3);

        // With the setting off, a second death and revive must leave the interstitial count at 1.
        // It also leaves the static setting off for later tests.
        TolmoRemoteConfig.Intr_respawn = false;
        health.Damage(30);
        health.Revive();
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial, HealthSystem.RespawnInterstitial));
    }

    [Fact]
    public void Respawn_brings_full_health_at_the_start()
    {
        var start = (health.startPos, health.startRot);
        Assert.True(Vector3.Distance(start.startPos, game.Find<GameManager>().RespawnPosition.Position) < 0.05f);
        // Walks away from the start first, so that returning there is a real move.
        game.Host.Input.SetAxis(VirtualInput.Horizontal, 1f);
        game.Advance(1.0);
        game.Host.Input.SetAxis(VirtualInput.Horizontal, 0f);
        // Empties the health, then hits, and presses the button 0.2 s later, before a throw of
        // 0.4125 s could have run out.
        health.Damage(30);
        Hit();
        game.Advance(0.2);

        HudBuilder.FindDeathRespawnButton(hud)!.Click();
        Assert.Equal((start.startPos, start.startRot), (player.Transform.Position, player.Transform.Rotation));
        // The mover must be enabled after the jump to the start, or the player could not walk on.
        Assert.True(player.Mover.Enabled);
        Assert.Equal(30, health.Health);
        Assert.False(DeathPanel.ActiveSelf);
        game.Advance(0.5);
        // Half a second later it must still be there, which shows that no throw carried over. Flat
        // drops the height, so settling on the ground does not count.
        Assert.True(PlayerScene.Flat(player.Transform.Position - start.startPos).Length() < 0.05f);
        Assert.False(player.Controller.isStunned);
    }

    [Fact]
    public void A_brainrot_stolen_from_a_slot_is_back_on_its_slot_after_a_respawn()
    {
        var slot = RivalSlotWithBrainRot(out var brainRot);
        var detector = player.Detector;
        // Puts the detector by hand into the state of a theft in progress. Slot_Picked is what
        // sets this case apart from a pick from a stand, and the last checks want these fields
        // cleared again.
        detector.BrainRotPicked = brainRot;
        detector.HasPicked = true;
        detector.Slot_Picked = slot;
        detector.IsStealing = true;
        slot.PickBrainRot(detector, false);
        Assert.True(brainRot.Transform.IsChildOf(player.Transform));

        health.Damage(30);
        health.Respawn();

        Assert.Same(brainRot, slot.assignedBrainRot);
        Assert.True(brainRot.SceneObject.ActiveInHierarchy);
        Assert.False(brainRot.Transform.IsChildOf(player.Transform));
        Assert.False(detector.HasPicked || detector.IsStealing);
        Assert.Null(detector.BrainRotPicked);
        Assert.Null(detector.Slot_Picked);
    }

    [Fact]
    public void A_brainrot_picked_from_a_stand_goes_back_to_the_pool_after_a_respawn()
    {
        // Gives the area time to have a brainrot out; the lookup below can return null.
        game.Advance(2.0);
        var area = game.Host.FindAll<Area>()[0];
        var obj = area.GetRandomActiveBrainrot()!;
        var brainRot = obj.GetComponent<BrainRotController>()!;
        // Kept now, so the search at the end looks in the pool the brainrot came from.
        var pool = brainRot.pool!;
        var detector = player.Detector;
        detector.BrainRotPicked = brainRot;
        detector.HasPicked = true;
        detector.IsStealing = true;
        // Slot_Picked is not set here, so there is no slot to return to and the brainrot has to go
        // back to its pool.
        GameManager.instance!.CustomPickUpBrainRot(brainRot, detector);
        brainRot.Picked();

        health.Damage(30);
        health.Respawn();

        Assert.False(obj.ActiveSelf);
        Assert.False(brainRot.Transform.IsChildOf(player.Transform));
        // Searches all the queues, so the test need not know which key the brainrot is filed
        // under.
        bool pooled = false;
        foreach (var queue in pool.pool.Values) pooled |= queue.Contains(obj);
        Assert.True(pooled, "the brainrot should wait in its pool");
        Assert.False(detector.HasPicked);
        // The stand it left is stocked again in time.
        game.Advance(3.0);
        Assert.NotNull(area.GetRandomActiveBrainrot());
    }

    /// <summary>
    /// Prefers a rival slot that is already filled, and otherwise fills the first rival slot
    /// itself, so the test does not depend on what the session happened to spawn.
    /// </summary>
    private BaseSlot RivalSlotWithBrainRot(out BrainRotController brainRot)
    {
        foreach (var slot in game.Host.FindAll<BaseSlot>())
        {
            if (slot.BaseForSlot is null || slot.BaseForSlot.isPlayerBase || !slot.isOccupied) continue;
            brainRot = slot.assignedBrainRot!;
            return slot;
        }
        var spawner = GameManager.instance!.brainSpawner!;
        foreach (var slot in game.Host.FindAll<BaseSlot>())
        {
            if (slot.BaseForSlot is null || slot.BaseForSlot.isPlayerBase) continue;
            brainRot = spawner.GetBrainRot2Spawn()!.GetComponent<BrainRotController>()!;
            // Set by hand for a brainrot that did not come off a stand, before it is placed and
            // assigned to the slot.
            brainRot.pool = spawner.pool;
            brainRot.OnPlaced();
            Assert.True(slot.AssignBrainRot(brainRot));
            return slot;
        }
        // Fails with a clear message when the scene has no rival base; throwing also frees the
        // method from having to set its out parameter.
        throw new InvalidOperationException("no rival slot");
    }
}
