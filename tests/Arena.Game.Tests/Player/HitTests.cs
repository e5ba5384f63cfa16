/*
 * Checks what a blow does to the character: the damage, the throw, the stun and the dropped swing.
 * ApplyHit takes the damage, the point the blow comes from and a strength; the throw goes away
 * from that point, over 3.3 units at strength 1 and hardly at all at 0. After the throw of 0.4125
 * s comes an extra stun of 0.2 to 0.35 s, unless health is 0, when the character stays down until
 * GetUp. Tests step frames of 1/60 s and compare positions and times with those figures.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Player;

namespace Arena.Game.Tests.Player;

[Collection("Game")]
public class HitTests
{
    [Fact]
    public void A_bat_hit_throws_the_character_3_3_units_along_an_arc_0_9_high_then_it_gets_up()
    {
        using var scene = PlayerScene.Start();
        var start = scene.Position;
        var animator = scene.Player.Animator;

        // Hit from in front: thrown backwards, toward +Z.
        scene.Controller.ApplyHit(10, start + new Vector3(0f, 1f, -1f), 1f);
        // Checked before any frame runs, so stun, animation flag and damage must all be in place
        // when ApplyHit returns.
        Assert.True(scene.Controller.isStunned);
        Assert.True(animator.GetBool(CharacterAnimation.IsHit));
        Assert.Equal(20, scene.Player.Health.Health);

        // The -1 marks an arc that has not ended yet; it also makes the check below fail if the
        // arc never stops.
        float peak = 0f, arcEnded = -1f;
        float hitAt = GameTime.Time;
        var last = scene.Position;
        for (int i = 0; i < 60; i++)
        {
            // Sixty frames are one second, more than the longest throw and stun together, 0.4125 +
            // 0.35 = 0.7625 s.
            scene.Frames(1);
            peak = MathF.Max(peak, scene.Position.Y - start.Y);
            // The first frame without sideways movement marks the end of the arc. Height is left
            // out, as it may still change.
            if (arcEnded < 0f && PlayerScene.Flat(scene.Position - last).Length() < 1e-5f) arcEnded = GameTime.Time - hitAt;
            last = scene.Position;
        }

        var travelled = scene.Position - start;
        Assert.Equal(3.3f, travelled.Z, 2);
        Assert.Equal(0f, travelled.X, 3);
        Assert.Equal(0.9f, peak, 1);
        // The first arc step ran within the hit; the last lands on the frame that reaches full duration.
        Assert.InRange(arcEnded, 0.4125f - 1f / 60f, 0.4125f + 2f / 60f);

        // Up again after the arc and a short extra stun.
        Assert.False(scene.Controller.isStunned);
        Assert.False(animator.GetBool(CharacterAnimation.IsHit));
        Assert.False(scene.Controller.IsKnockbackRunning);
    }

    [Fact]
    public void Stunned_it_ignores_input_and_gravity_and_only_sinks_at_a_fifth_of_gravity_while_settling()
    {
        // Starts 40 units up so that the character stays in the air and its fall can be measured.
        using var scene = PlayerScene.StartAt(new Vector3(0f, 40f, 0f));
        scene.Frames(2);
        // Raised because a hit of 30 would empty the usual 30 health, and the character would then
        // not get up by itself.
        scene.Player.Health.Health = 100;
        scene.Input.SetAxis(VirtualInput.Horizontal, 1f);
        scene.Input.SetButton(VirtualInput.Jump, true);

        // Lava: a throw of 0.049 units lasting 0.15 s, then 0.2 to 0.35 s of settling.
        scene.Controller.ApplyHit(30, scene.Position + Vector3.UnitZ, 0f);
        // Ten frames are 0.167 s, just past the 0.15 s throw. The next five end at 0.25 s, before
        // the earliest end of settling at 0.35 s, so the measured stretch is settling alone.
        scene.Frames(10);
        var settling = scene.Position;
        scene.Frames(5);

        Assert.True(scene.Controller.isStunned);
        var moved = scene.Position - settling;
        Assert.Equal(0f, PlayerScene.Flat(moved).Length(), 4);
        // A steady 1.96 units a second over 5/60 s gives a drop of about 0.163.
        Assert.Equal(-9.8f * 0.2f * 5f / 60f, moved.Y, 3);
        Assert.False(scene.Controller.IsJumping);

        // Once up, input and full gravity come back.
        for (int i = 0; i < 120 && scene.Controller.isStunned; i++) scene.Frames(1);
        var up = scene.Position;
        scene.Seconds(0.5);
        Assert.True(scene.Position.X - up.X > 2f);
        // The settling rate would give 0.98 in half a second, so a drop of more than 4 needs full
        // gravity.
        Assert.True(scene.Position.Y < up.Y - 4f);
    }

    [Fact]
    public void A_second_hit_during_the_arc_stops_the_first_and_throws_from_where_it_is_with_a_fresh_stun()
    {
        using var scene = PlayerScene.Start();
        scene.Controller.ApplyHit(10, scene.Position + new Vector3(0f, 0f, -1f), 1f);
        // 0.167 s into an arc of 0.4125 s, so the first throw is well under way but not done.
        scene.Frames(10);
        var atSecondHit = scene.Position;
        Assert.True(atSecondHit.Z > 1f);

        // From the right: thrown toward -X, no further along +Z.
        scene.Controller.ApplyHit(10, atSecondHit + Vector3.UnitX, 1f);
        float secondHitAt = GameTime.Time;
        // The frame limit makes a stun that does not end fail the time check instead of hanging
        // the test.
        for (int i = 0; i < 120 && scene.Controller.isStunned; i++) scene.Frames(1);
        float stunned = GameTime.Time - secondHitAt;

        var travelled = scene.Position - atSecondHit;
        Assert.Equal(-3.3f, travelled.X, 2);
        Assert.Equal(0f, travelled.Z, 3);
        // The whole second arc plus the extra stun, counted from the second hit.
        Assert.InRange(stunned, 0.4125f + 0.2f - 1f / 60f, 0.4125f + 0.35f + 2f / 60f);
        // 30 - 10 - 10: the second blow costs health although the character was already stunned.
        Assert.Equal(10, scene.Player.Health.Health);
    }

    [Fact]
    public void At_zero_health_it_stays_down_until_it_is_got_up()
    {
        using var scene = PlayerScene.Start();
        scene.Player.Health.Health = 10;

        scene.Controller.ApplyHit(10, scene.Position + Vector3.UnitZ, 1f);
        // Far beyond the 0.7625 s an ordinary hit can last.
        scene.Seconds(3.0);

        Assert.Equal(0, scene.Player.Health.Health);
        Assert.True(scene.Controller.isStunned);
        Assert.True(scene.Player.Animator.GetBool(CharacterAnimation.IsHit));
        var lying = scene.Position;
        scene.Input.SetAxis(VirtualInput.Vertical, 1f);
        scene.Seconds(0.5);
        // Exact equality, since a character that stays down must not move at all while the stick
        // is pushed.
        Assert.Equal(lying, scene.Position);

        // The stick is still held forward, so once up the character walks toward -Z, which the
        // last check measures.
        scene.Controller.GetUp();
        scene.Seconds(0.5);
        Assert.False(scene.Player.Animator.GetBool(CharacterAnimation.IsHit));
        Assert.True(lying.Z - scene.Position.Z > 2f);
    }

    [Fact]
    public void A_hit_drops_the_swing_and_a_stunned_character_cannot_swing()
    {
        using var scene = PlayerScene.Start();
        var bat = scene.Player.Bat!;
        scene.Input.SetButton(VirtualInput.AttackBat, true);
        scene.Frames(2);
        Assert.True(bat.weaponCollider!.Enabled);

        scene.Controller.ApplyHit(10, scene.Position + Vector3.UnitZ, 1f);
        Assert.False(bat.weaponCollider.Enabled);
        Assert.False(scene.Player.Animator.GetBool(CharacterAnimation.IsAttack2));

        // The attack button is still held and these five frames fall within the throw, so the stun
        // alone must keep the swing from starting again.
        scene.Frames(5);
        Assert.False(bat.weaponCollider.Enabled);
        Assert.False(scene.Player.Animator.GetBool(CharacterAnimation.IsAttack2));
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_still_swings()
    {
        using var scene = PlayerScene.Start();
        var bat = scene.Player.Bat!;
        scene.Input.SetButton(VirtualInput.AttackBat, true);
        // By the time the frame runs the button is up again, so the press itself has to be
        // remembered; looking at the button's current state would miss it.
        scene.Input.SetButton(VirtualInput.AttackBat, false);
        scene.Frames(1);
        Assert.True(scene.Player.Animator.GetBool(CharacterAnimation.IsAttack2));
        Assert.True(bat.weaponCollider!.Enabled);
    }
}
