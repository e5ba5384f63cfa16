/*
 * Drives the player through virtual input on a flat test ground and checks the velocity, facing,
 * sprint bonus and animator parameters that result. Each test builds its own PlayerScene, sets
 * buttons or axes, then advances by frames, seconds or single physics steps. Order matters: a
 * frame runs its physics steps first and samples input afterwards, so new input needs one frame to
 * be seen and a further physics step to act.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Player;

namespace Arena.Game.Tests.Player;

[Collection("Game")]
public class MovementTests
{
    [Fact]
    public void Jump_rises_at_8_2_net_easing_to_minus_4_4_and_lasts_0_85_seconds()
    {
        // Start also runs ten frames, so the player has already landed when the grounded check
        // below is made.
        using var scene = PlayerScene.Start();
        Assert.True(scene.Mover.IsGrounded);

        scene.Input.SetButton(VirtualInput.Jump, true);
        // One frame is enough to sample the press and start the jump, and releasing it straight
        // away shows that the rise does not depend on holding the button.
        scene.Frames(1);
        scene.Input.SetButton(VirtualInput.Jump, false);
        Assert.True(scene.Controller.IsJumping);

        var speeds = new List<float>();
        // The step that ends the jump is recorded too, because IsJumping is tested before the step
        // and the speed is read after it. That makes the last entry the end of the curve.
        while (scene.Controller.IsJumping)
        {
            scene.StepPhysics();
            speeds.Add(scene.Mover.Velocity.Y);
        }

        // The jump speed and gravity add up: the default jump force of 18 less 9.8 gives 8.2.
        Assert.Equal(8.2f, speeds[0], 2);
        // The rise ends at 5.4, so 5.4 less 9.8 gives -4.4. One decimal leaves room for where the
        // last step falls.
        Assert.Equal(-4.4f, speeds[^1], 1);
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] < speeds[i - 1]);
        // The rising phase ends on the first step at or past 0.85 s.
        float lasted = speeds.Count * GameTime.FixedDeltaTime;
        Assert.InRange(lasted, 0.85f, 0.85f + GameTime.FixedDeltaTime);

        // Then plain constant-speed fall until it lands.
        scene.StepPhysics();
        // The fall speed is set, not accumulated: the first step after the jump is already at the
        // full 9.8.
        Assert.Equal(-9.8f, scene.Mover.Velocity.Y, 3);
    }

    [Fact]
    public void Unsupported_it_falls_at_constant_gravity_speed_without_turning_and_cannot_jump()
    {
        // StartAt does not let the player settle, so it is still in the air when the test begins.
        using var scene = PlayerScene.StartAt(new Vector3(0f, 30f, 0f));
        scene.Frames(3);
        var facing = scene.Player.Transform.Rotation;

        // The button stays down for the whole fall, so every sampled frame is a chance to jump and
        // each must be refused.
        scene.Input.SetButton(VirtualInput.Jump, true);
        for (int i = 0; i < 20; i++)
        {
            scene.StepPhysics();
            Assert.Equal(-9.8f, scene.Mover.Velocity.Y, 3);
        }

        Assert.False(scene.Controller.IsJumping);
        Assert.Equal(facing, scene.Player.Transform.Rotation);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]     // stick right: world right, +X
    [InlineData(0f, 1f, 0f, -1f)]    // stick up: world forward, -Z
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    public void Without_a_camera_the_stick_walks_along_world_axes_and_the_character_turns_to_face_its_way(
        float horizontal, float vertical, float x, float z)
    {
        // No camera is asked for, so the stick has nothing but the world axes to be relative to.
        using var scene = PlayerScene.Start();
        var start = scene.Position;

        scene.Input.SetAxis(VirtualInput.Horizontal, horizontal);
        scene.Input.SetAxis(VirtualInput.Vertical, vertical);
        scene.Seconds(1.0);

        var travelled = PlayerScene.Flat(scene.Position - start);
        var way = new Vector3(x, 0f, z);
        // The dot product counts only travel along the expected way, so walking sideways or
        // backwards fails too. Rounding to whole units absorbs the start-up frame.
        Assert.Equal(5f, Vector3.Dot(travelled, way), 0);
        // Turning closes a share of the remaining angle, so it approaches the target without quite
        // reaching it. A dot product of 0.999 allows about 2.6 degrees, which a half turn reaches
        // after some 27 steps.
        Assert.True(Vector3.Dot(scene.Player.Transform.Forward, way) > 0.999f);
    }

    [Fact]
    public void Turning_closes_fifteen_percent_of_the_angle_each_physics_step()
    {
        using var scene = PlayerScene.Start();

        scene.Input.SetAxis(VirtualInput.Horizontal, 1f);
        // This frame only samples the stick; the physics step after it makes the first turn.
        scene.Frames(1);
        scene.StepPhysics();

        // From facing -Z to facing +X is 90 degrees; one step turns 15 % of it.
        float yaw = MathEx.YawOf(scene.Player.Transform.Forward);
        // 15 % of 90 degrees is 13.5, and yaw is negative when turning from -Z towards +X.
        Assert.Equal(-13.5f, yaw, 1);
    }

    [Fact]
    public void Sprint_engages_only_when_already_moving_and_ramps_the_extra_speed_in_and_out()
    {
        using var scene = PlayerScene.Start();

        scene.Input.SetButton(VirtualInput.Sprint, true);
        // Holding sprint while standing still must leave no trace, not even a partly built-up
        // bonus.
        scene.Seconds(0.5);
        Assert.False(scene.Controller.IsSprinting);
        Assert.Equal(0f, scene.Controller.SpeedBonus);

        // Input is sampled per frame, after that frame's physics steps.
        scene.Input.SetAxis(VirtualInput.Vertical, 1f);
        scene.Frames(1);
        scene.StepPhysics();
        Assert.Equal(5f, PlayerScene.Flat(scene.Mover.Velocity).Length(), 2);
        // The frame that saw the step at walking speed engages the sprint.
        Assert.True(scene.Controller.IsSprinting);

        scene.StepPhysics();
        // The bonus closes 7 % of the gap to 3.5 in each step, so the first step from zero gives
        // 0.245.
        Assert.Equal(3.5f * 0.07f, scene.Controller.SpeedBonus, 3);
        scene.Seconds(3.0);
        // After three seconds the ramp is practically complete: 5 walking plus 3.5 bonus.
        Assert.Equal(8.5f, PlayerScene.Flat(scene.Mover.Velocity).Length(), 1);

        scene.Input.SetButton(VirtualInput.Sprint, false);
        scene.Frames(1);
        scene.StepPhysics();
        // Letting go must not drop the bonus at once. Losing 7 % of 3.5 in one step would leave
        // about 3.26, inside this range.
        Assert.InRange(scene.Controller.SpeedBonus, 3f, 3.5f);
        scene.Seconds(3.0);
        Assert.Equal(5f, PlayerScene.Flat(scene.Mover.Velocity).Length(), 1);
    }

    [Fact]
    public void Without_an_animator_sprinting_never_engages_but_walking_still_works()
    {
        using var scene = PlayerScene.Start();
        scene.Controller.animator = null;

        scene.Input.SetButton(VirtualInput.Sprint, true);
        scene.Input.SetAxis(VirtualInput.Vertical, 1f);
        scene.Seconds(1.0);

        Assert.False(scene.Controller.IsSprinting);
        Assert.Equal(5f, PlayerScene.Flat(scene.Mover.Velocity).Length(), 2);
    }

    [Fact]
    public void Animator_parameters_follow_walking_jumping_attacking_and_carrying()
    {
        using var scene = PlayerScene.Start();
        var animator = scene.Player.Animator;
        var bat = scene.Player.Bat!;
        Assert.False(animator.GetBool(CharacterAnimation.IsMove));
        Assert.False(bat.weaponCollider!.Enabled);

        scene.Input.SetAxis(VirtualInput.Vertical, 1f);
        scene.Input.SetButton(VirtualInput.AttackBat, true);
        // Long enough for the input to be sampled and for the animator and the weapon trigger to
        // follow it.
        scene.Seconds(0.2);
        Assert.True(animator.GetBool(CharacterAnimation.IsMove));
        Assert.True(animator.GetBool(CharacterAnimation.IsAttack2));
        Assert.True(bat.weaponCollider.Enabled);

        scene.Input.SetButton(VirtualInput.AttackBat, false);
        scene.Input.SetButton(VirtualInput.Jump, true);
        // Shorter than the 0.85 s rise, so the character is still jumping when the parameters are
        // read.
        scene.Seconds(0.2);
        Assert.True(animator.GetBool(CharacterAnimation.IsJump));
        Assert.False(animator.GetBool(CharacterAnimation.IsAttack2));
        Assert.False(bat.weaponCollider.Enabled);

        scene.Controller.SetHoldingAnimation(true);
        Assert.Equal(1f, animator.GetFloat(CharacterAnimation.BlendIdle));
        Assert.Equal(1f, animator.GetFloat(CharacterAnimation.BlendMove));
        scene.Controller.SetHoldingAnimation(false);
        Assert.Equal(0f, animator.GetFloat(CharacterAnimation.BlendMove));
    }
}
