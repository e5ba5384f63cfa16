/*
 * Checks how long the HUD's notification line stays up, by advancing game time to just before and
 * just after its three-second end. Both tests use the 2.9 and 3.1 second marks, which leaves a
 * margin of a tenth of a second on either side.
 */
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Core;

[Collection("Game")]
public sealed class NoticeTests
{
    [Fact]
    public void A_second_notice_replaces_the_text_but_the_line_hides_three_seconds_after_the_first()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        var hud = gm.UI_MANAGER;
        Assert.False(hud.Notification_obj.ActiveSelf);

        gm.Notify_NotEnoughMoney("NOT ENOUGH MONEY");
        Assert.True(hud.Notification_obj.ActiveSelf);
        Assert.Equal("NOT ENOUGH MONEY", hud.Notification_Text.Text);

        game.Advance(1.0);
        gm.Notify_NoSpaceLeft("NOT ENOUGH SPACE IN YOUR BASE");
        Assert.Equal("NOT ENOUGH SPACE IN YOUR BASE", hud.Notification_Text.Text);

        // 1.0 + 1.9 is 2.9 seconds after the first notice but only 1.9 after the second, so the
        // next 0.2 shows whose timer hides the line.
        game.Advance(1.9);
        Assert.True(hud.Notification_obj.ActiveSelf);
        Assert.Equal("NOT ENOUGH SPACE IN YOUR BASE", hud.Notification_Text.Text);

        game.Advance(0.2);
        Assert.False(hud.Notification_obj.ActiveSelf);

        // The younger notice's own end changes nothing.
        game.Advance(1.5);
        Assert.False(hud.Notification_obj.ActiveSelf);
    }

    [Fact]
    public void A_notice_waits_while_a_panel_holds_the_game_still()
    {
        using var game = new GameSession();
        var hud = game.Find<UI_Handler>();
        hud.Notify_NotEnoughMoney("NOT ENOUGH MONEY");
        game.Advance(1.0);

        hud.TogglePausePanel(true);
        // Ten seconds pass with the panel open and none count. After it closes, 1.0 + 1.9 is still
        // short of three seconds, and 0.2 more passes it.
        game.Advance(10.0);
        Assert.True(hud.Notification_obj.ActiveSelf);

        hud.TogglePausePanel(false);
        game.Advance(1.9);
        Assert.True(hud.Notification_obj.ActiveSelf);
        game.Advance(0.2);
        Assert.False(hud.Notification_obj.ActiveSelf);
    }
}
