using System.Numerics;
using Arena.Engine;
using Arena.Game.Tests.Support;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Tests.Ui;

[Collection("Game")]
public class HomeArrowTests
{
    [Theory]
    // Camera looking down -Z from the origin; home north, east, south, west of the player.
    [InlineData(0f, -1f, 0f, 0f, -10f, 0f)]
    [InlineData(0f, -1f, 0f, 10f, 0f, 90f)]
    [InlineData(0f, -1f, 0f, 0f, 10f, 180f)]
    [InlineData(0f, -1f, 0f, -10f, 0f, -90f)]
    // Camera turned to look east: home to the east is ahead, home to the north is on the left.
    [InlineData(1f, 0f, 0f, 10f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, -10f, -90f)]
    // The player away from the origin: only the offset to home counts, and the camera's tilt does not.
    [InlineData(0f, -1f, 5f, 5f, -3f, 0f)]
    public void The_bearing_follows_the_home_relative_to_the_camera(float viewX, float viewZ, float fromX, float homeX, float homeZ, float degrees)
    {
        var view = Vector3.Normalize(new Vector3(viewX, -0.4f, viewZ));
        float a = HomeArrow.Bearing(view, new Vector3(fromX, 1f, 0f), new Vector3(homeX, 0f, homeZ));
        float got = a * 180f / MathF.PI;
        // Straight behind may come out as either end of the range.
        if (MathF.Abs(degrees) == 180f) got = MathF.Abs(got);
        Assert.Equal(degrees, got, 1);
    }

    [Fact]
    public void Ahead_puts_the_head_at_the_top_of_the_dial_and_right_at_its_right()
    {
        Assert.Equal(new Vector2(0f, -10f), HomeArrow.OnDial(0f, 10f));
        var right = HomeArrow.OnDial(MathF.PI / 2f, 10f);
        Assert.Equal(10f, right.X, 3);
        Assert.Equal(0f, right.Y, 3);
    }

    [Fact]
    public void The_dial_shows_only_while_carrying_and_points_at_the_players_own_home()
    {
        using var game = new GameSession();
        var arrow = game.Find<HomeArrow>();
        game.Advance(1.5);
        Assert.False(arrow.Shown);

        var player = arrow.Player!;
        Assert.True(player.IsPlayer);
        player.HasPicked = true;
        player.IsStealing = true;
        game.Advance(0.1);
        Assert.True(arrow.Shown);

        var camera = Camera.Main!;
        float bearing = HomeArrow.Bearing(camera.Transform.Forward, player.Transform.Position,
            player.baseManager!.CollectionPoint.Transform.Position);
        var expected = HomeArrow.OnDial(bearing, HomeArrow.Radius);
        Assert.True(Vector2.Distance(expected, arrow.Head.AnchoredPosition) < 2f, $"head at {arrow.Head.AnchoredPosition}, home's bearing gives {expected}");

        // A pick alone (not carried home) or a finished carry hides it again.
        player.IsStealing = false;
        game.Advance(0.1);
        Assert.False(arrow.Shown);
    }
}
