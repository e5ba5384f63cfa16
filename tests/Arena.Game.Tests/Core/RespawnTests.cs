/*
 * Drives the rewarded respawn and the ad timer label through a running game session. The respawn
 * test swaps in a bare player object, clicks the real button and then steps game time to either
 * side of the delay. The label test calls the reset directly, first without giving it a label and
 * then with one.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Player;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Core;

[Collection("Game")]
public sealed class RespawnTests
{
    [Fact]
    public void A_rewarded_respawn_lifts_the_player_out_one_second_later_and_hides_the_button()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(30f, 1f, 30f);
        var mover = player.AddComponent<CharacterMover>();
        // Making this bare object the MainPlayer points the respawn at it, so its position,
        // rotation and mover can be checked on their own.
        new SceneObject("Characters").AddComponent<CharacterManager>().MainPlayer = player;
        gm.RespawnButton.SetActive(true);

        SceneQuery.Component<UiButton>(gm.UI_MANAGER.SceneObject, "RespawnButton").Click();

        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.Rewarded, "player_respawn"));
        Assert.False(mover.Enabled);
        // 0.9 s is short of the delay and 0.9 + 0.2 = 1.1 s is past it, so the two checks bracket
        // the one second without depending on an exact frame.
        game.Advance(0.9);
        Assert.Equal(new Vector3(30f, 1f, 30f), player.Transform.Position);

        game.Advance(0.2);
        Assert.Equal(gm.RespawnPosition.Position, player.Transform.Position);
        Assert.Equal(gm.RespawnPosition.Rotation, player.Transform.Rotation);
        Assert.True(mover.Enabled);
        Assert.False(gm.RespawnButton.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_ad_timer_leaves_an_empty_label_and_needs_none()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        gm.ResetAdTimerUI();

        gm.AdTimerText = new SceneObject("Timer").AddComponent<UiText>();
        gm.AdTimerText.Text = "0:07";
        gm.ResetAdTimerUI();
        Assert.Equal("", gm.AdTimerText.Text);
    }
}
