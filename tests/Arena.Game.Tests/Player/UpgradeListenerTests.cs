/*
 * Checks that shop announcements change the player's walking speed and jump force, clamped to
 * their limits, and only while the controller is enabled. PlayerScene.Announce invokes the
 * listeners directly, so the new value can be read without running a frame.
 */
using Arena.Game.Shops;

namespace Arena.Game.Tests.Player;

[Collection("Game")]
public class UpgradeListenerTests
{
    [Theory]
    [InlineData(500f, 200f)]
    [InlineData(0f, 1f)]
    [InlineData(12.5f, 12.5f)]
    public void Speed_announcements_set_the_walking_speed_within_1_to_200(float announced, float speed)
    {
        using var scene = PlayerScene.Start();

        PlayerScene.Announce(typeof(SpeedUpgradeShop), nameof(SpeedUpgradeShop.OnSpeedUpgrade), announced);

        Assert.Equal(speed, scene.Controller.velocity);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5000, 1000f)]
    [InlineData(30, 30f)]
    public void Jump_announcements_set_the_jump_force_within_1_to_1000(int announced, float force)
    {
        using var scene = PlayerScene.Start();

        PlayerScene.Announce(typeof(JumpUpgradeShop), nameof(JumpUpgradeShop.OnJumpUpgrade), announced);

        Assert.Equal(force, scene.Controller.jumpForce);
    }

    [Fact]
    public void A_disabled_controller_stops_listening_and_listens_again_once_enabled()
    {
        using var scene = PlayerScene.Start();

        scene.Controller.Enabled = false;
        PlayerScene.Announce(typeof(SpeedUpgradeShop), nameof(SpeedUpgradeShop.OnSpeedUpgrade), 9f);
        PlayerScene.Announce(typeof(JumpUpgradeShop), nameof(JumpUpgradeShop.OnJumpUpgrade), 25);
        // 5 and 18 are the starting values, so neither announcement got through.
        Assert.Equal(5f, scene.Controller.velocity);
        Assert.Equal(18f, scene.Controller.jumpForce);

        scene.Controller.Enabled = true;
        // An announcement missed while disabled is not replayed, so the test has to raise a new
        // one after enabling.
        PlayerScene.Announce(typeof(SpeedUpgradeShop), nameof(SpeedUpgradeShop.OnSpeedUpgrade), 9f);
        Assert.Equal(9f, scene.Controller.velocity);
    }
}
