/*
 * Flips a scripted network on and off under a running InternetCheck and watches which alerts it
 * opens. Start installs that network in GameServices before any frame is stepped or GamePlay is
 * loaded, and the tests then move time on and answer the alert by click or key.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Tests.Support;
using Arena.Game.Tests.Ui;

namespace Arena.Game.Tests.Services;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the static GameServices.Current and
/// DialogScreen.Layer need.
/// </summary>
[Collection("Game")]
public sealed class InternetCheckTests
{
    private static (GameSession, ScriptedNetworkReachability) Start(bool loadScene = false)
    {
        var network = new ScriptedNetworkReachability();
        // False even when the caller wants the scene, so that GamePlay loads after the scripted
        // network is in place.
        var game = new GameSession(loadScene: false);
        GameServices.Current.Network = network;
        if (loadScene) game.Host.LoadScene("GamePlay");
        else game.Host.Step();
        return (game, network);
    }

    [Fact]
    public void Going_offline_in_play_shows_exactly_one_alert_and_the_checks_wait_for_try_again()
    {
        var (game, network) = Start(loadScene: true);
        using var _ = game;
        var check = game.Find<InternetCheck>();
        game.Advance(1);
        Assert.Empty(DialogScreen.Layer.Open);
        Assert.True(check.Watching);

        network.IsReachable = false;
        game.Advance(2);

        var alert = Assert.Single(DialogScreen.Layer.Open);
        Assert.Equal(InternetCheck.AlertTitle, alert.Request.Title);
        Assert.Equal(InternetCheck.AlertMessage, alert.Request.Message);
        Assert.Equal(InternetCheck.RetryText, alert.Request.OkText);
        Assert.False(alert.Request.Cancelable);
        Assert.False(check.Watching);
        Assert.Single(NativePopups._reqs);
    }

    [Fact]
    public void Try_again_while_offline_shows_the_alert_again_and_once_online_the_checks_go_on()
    {
        var (game, network) = Start();
        using var _ = game;
        var check = game.Find<InternetCheck>();
        network.IsReachable = false;
        game.Host.Step(3);

        // OK with the network still down closes this alert and brings up another, and the count
        // stays at one.
        game.ClickAt(DialogScreen.Top.Ok);
        game.Host.Step(3);
        Assert.Single(DialogScreen.Layer.Open);
        Assert.False(check.Watching);

        network.IsReachable = true;
        game.Press(Key.Enter);
        game.Host.Step(3);
        Assert.Empty(DialogScreen.Layer.Open);
        Assert.True(check.Watching);
        Assert.Empty(NativePopups._reqs);

        // A second loss of the network must raise an alert again, which proves that checking
        // really resumed.
        network.IsReachable = false;
        game.Host.Step(3);
        Assert.Single(DialogScreen.Layer.Open);
    }

    [Fact]
    public void The_ad_layer_reads_the_same_network_as_the_check()
    {
        var (game, network) = Start();
        using var _ = game;
        Assert.True(AdConstants.isInternetReachable());
        network.IsReachable = false;
        // No frame is stepped after the change, so the ad layer has to ask the network at the
        // moment of the call.
        Assert.False(AdConstants.isInternetReachable());
        Assert.False(AdConstants.GetInternetStatus());
    }
}
