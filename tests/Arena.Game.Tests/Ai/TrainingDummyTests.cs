/*
 * Runs a whole game session headless and checks how the practice target and the player act on each
 * other. xUnit builds a new instance for each test, so each one starts from its own session,
 * advanced 0.2 s by the constructor, and disposes it at the end. The tests drive the player
 * through virtual input or by placing it directly, step the host, then read health, hit count and
 * displacement. Sharing the "Game" collection keeps these tests from running in parallel with
 * others in it.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Hub;
using Arena.Game.Player;
using Arena.Game.Tests.Player;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ai;

/// <summary>The practice target beside the player's base: it takes the player's swings and strikes back.</summary>
[Collection("Game")]
public sealed class TrainingDummyTests : IDisposable
{
    private readonly GameSession game = new();
    private readonly PlayerAvatar player;
    private readonly TrainingDummy dummy;

    public TrainingDummyTests()
    {
        player = game.Find<PlayerAvatar>();
        dummy = game.Find<TrainingDummy>();
        game.Advance(0.2);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Play_starts_without_a_warning_the_player_did_not_cause()
    {
        // The dummy lives in no base, so it has no steal alarm to answer and nothing to warn about.
        Assert.DoesNotContain(game.Host.Logged.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void It_stands_ahead_and_to_the_left_of_the_player_at_the_start_and_leaves_its_hud_button_alone()
    {
        var d = dummy.Transform.Position - player.Transform.Position;
        // Height is dropped, so only the distance along the ground counts.
        Assert.InRange(new Vector2(d.X, d.Z).Length(), 3.5f, 5f);
        Assert.True(Vector3.Dot(d, player.Transform.Forward) > 2.5f, "ahead of the player");
        Assert.True(Vector3.Dot(d, player.Transform.Right) < -2.5f, "to the player's left, off the way out");
        // A dot product of unit vectors above 0.9 allows a turn of about 25 degrees away from the
        // player.
        Assert.True(Vector3.Dot(dummy.Transform.Forward, Vector3.Normalize(-d)) > 0.9f, "facing the player");
        Assert.True(game.Find<UI_Handler>().PlayerAttack_Btn.SceneObject.ActiveSelf);
        Assert.NotNull(dummy.Weapons!.CurrentWeapon);
    }

    [Fact]
    public void Walking_up_and_swinging_throws_it_back_and_it_returns_to_its_post()
    {
        dummy.strikesBack = false;
        var input = game.Host.Input;
        // Moves are camera-relative, and the camera starts behind the player.
        var toDummy = dummy.Home - player.Transform.Position;
        // Projects the way to the dummy onto the player's own axes, which match the camera's at
        // the start. A dummy 3 ahead and 3 to the left gives (-3, 3), normalised to about (-0.71,
        // 0.71): stick left and forward.
        var along = Vector2.Normalize(new Vector2(Vector3.Dot(toDummy, player.Transform.Right), Vector3.Dot(toDummy, player.Transform.Forward)));
        input.SetAxis(VirtualInput.Horizontal, along.X);
        input.SetAxis(VirtualInput.Vertical, along.Y);
        // Stops walking within 1.5 units; the 120-step cap ends the loop even if the player never
        // gets there.
        for (int i = 0; i < 120 && Horizontal(dummy.Home - player.Transform.Position) > 1.5f; i++) game.Host.Step();
        input.SetAxis(VirtualInput.Horizontal, 0f);
        input.SetAxis(VirtualInput.Vertical, 0f);
        input.SetButton(VirtualInput.AttackBat, true);
        // Keeps the peak displacement, because the dummy goes back to its post and a single later
        // reading could miss the throw.
        float most = 0f;
        for (int i = 0; i < 30; i++)
        {
            game.Host.Step();
            most = MathF.Max(most, dummy.Displacement);
        }
        input.SetButton(VirtualInput.AttackBat, false);

        Assert.True(dummy.HitCount >= 1, "the swing should reach the dummy");
        Assert.Equal(10, dummy.LastDamage);
        Assert.True(most > 0.8f, $"thrown only {most}");
        game.Advance(2.5);
        Assert.True(dummy.Displacement < 0.01f);
    }

    [Fact]
    public void With_the_player_in_reach_it_strikes_on_its_timer_and_leaves_a_stunned_player_alone()
    {
        var health = player.Health;
        Place(dummy.Home + dummy.Transform.Forward * 1.5f);
        float from = GameTime.Time;
        // Ends at the first loss of health from the full 30, so one strike of 10 leaves the 20
        // asserted below.
        for (int i = 0; i < 60 * 5 && health.Health == 30; i++) game.Host.Step();
        Assert.Equal(20, health.Health);
        // The longest wait is one full strike interval plus the swing itself, with 0.1 s of slack.
        Assert.InRange(GameTime.Time - from, 0f, dummy.strikeEvery + dummy.swingSeconds + 0.1f);
        Assert.True(player.Controller.isStunned);

        // Knocked down for good: no more strikes at a player who cannot get up.
        health.Damage(20);
        // Back in reach with health at 0 (20 - 20), so distance cannot be what holds the dummy
        // back.
        Place(dummy.Home + dummy.Transform.Forward * 1.5f);
        game.Advance(dummy.strikeEvery * 2);
        Assert.Equal(0, health.Health);
        Assert.False(dummy.IsSwinging);

        // Must come before the revival: a strike on the revived player would pull health below the
        // 30 expected.
        dummy.strikesBack = false;
        health.Revive();
        game.Advance(dummy.strikeEvery * 2);
        Assert.Equal(30, health.Health);
    }

    private void Place(Vector3 at)
    {
        // The mover is off while the position is written, so the jump does not pass through it,
        // and on again before the next step.
        player.Mover.Enabled = false;
        player.Transform.Position = at;
        player.Mover.Enabled = true;
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
