/*
 * Checks the delayed re-arm of an ad board by walking the player in and out of its approach and
 * advancing game time. A re-arm is seen in two ways: as a log line that can be counted, and as a
 * new fetch on the next approach. Each exit starts its own 15-second wait, and a later visit does
 * not cancel an earlier one.
 */
using Arena.Engine;
using Arena.Game.Ads.InWorld;
using Arena.Game.Menus.AdLinks;
using Arena.Game.Tests.Content;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Menus.AdLinks;

/// <summary>A board re-armed 15 seconds after the player walks away, so that the next approach shows a fresh card.</summary>
[Collection("Game")]
public sealed class NativeAdExitHandlerTests
{
    [Fact]
    public void Every_board_has_its_handler_on_the_holder_s_own_object()
    {
        using var game = new GameSession();
        var handlers = game.Host.FindAll<NativeAdExitHandler>();
        Assert.NotEmpty(handlers);
        foreach (var handler in handlers)
            Assert.Same(handler.SceneObject.GetComponent<NativeAdHolder>(), handler.nativeAdHolder);
    }

    [Fact]
    public void Leaving_twice_within_fifteen_seconds_re_arms_twice_fifteen_seconds_after_each_exit()
    {
        using var game = new GameSession();
        using var log = new LogScope();
        var board = game.Board(AdBoardScene.SouthWest);
        int Rearms() => log.Entries.Count(e => e.Message == NativeAdExitHandler.RearmLine);

        game.StepInto(board);
        game.StepOutOf(board);
        double firstExit = GameTime.Time;
        game.Advance(5);
        game.StepInto(board);
        game.StepOutOf(board);
        double secondExit = GameTime.Time;

        // Subtracting the current time turns an absolute target into a step, so the frames spent
        // walking do not shift it. The checks at 14.8 and 15.2 seconds after an exit bracket the
        // 15-second mark.
        game.Advance(firstExit + 14.8 - GameTime.Time);
        Assert.Equal(0, Rearms());
        game.Advance(0.4);
        Assert.Equal(1, Rearms());
        Assert.True(board.fetchOnCollider);
        game.Advance(secondExit + 14.8 - GameTime.Time);
        Assert.Equal(1, Rearms());
        game.Advance(0.4);
        Assert.Equal(2, Rearms());
    }

    [Fact]
    public void The_approach_after_a_re_arm_fetches_a_fresh_card_and_one_before_it_does_not()
    {
        using var game = new GameSession();
        var board = game.Board(AdBoardScene.SouthWest);
        var first = board.Card;
        Assert.NotNull(first);
        Assert.Equal(1, board.FetchCount);

        game.StepInto(board);
        game.StepOutOf(board);
        game.Advance(10);
        game.StepInto(board);
        // Ten seconds is short of the delay, so the board is not yet armed and keeps its card.
        Assert.Same(first, board.Card);

        game.StepOutOf(board);
        game.Advance(15.2);
        game.StepInto(board);
        Assert.Equal(2, board.FetchCount);
        Assert.NotSame(first, board.Card);
        // The fetch uses up the arming, so another approach needs another exit and wait.
        Assert.False(board.fetchOnCollider);

        // A rival walking through the approach is not the player: nothing is fetched.
        game.StepOutOf(board);
        game.Advance(15.2);
        game.Rival(board.Transform.Position);
        Assert.Equal(2, board.FetchCount);
    }
}
