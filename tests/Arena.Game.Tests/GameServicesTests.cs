/*
 * Checks that static game state lasts exactly as long as its host. One test changes ads, remote
 * config, a debug flag and an event in a first session and then reads them all in a second. The
 * other puts a probe behaviour in the scene, which records GameServices.Current from inside the
 * shutdown hooks.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Brainrots;
using Arena.Game.Content.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Services;
using Arena.Game.Shops;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests;

[Collection("Game")]
public sealed class GameServicesTests
{
    [Fact]
    public void A_new_host_starts_the_app_afresh_whatever_the_last_one_left_behind()
    {
        GameServices first;
        float heard = 0f;
        using (var game = new GameSession())
        {
            first = GameServices.Current;
            Assert.Same(game.Find<GameManager>(), GameManager.instance);
            Assert.NotNull(BrainrotCatalogue.Shipped.Decorate);
            AdsManager.ShowMrec("left_over");
            TolmoRemoteConfig.Rate_us_popup = 5;
            TolmoRemoteConfig.deviceIds.Add("someone");
            Area.DebugLavaKey = true;
            // This handler is left subscribed on purpose. If it survived into the next session,
            // AnnounceSpeed(7f) would set heard to 7; it has to stay 0.
            SpeedUpgradeShop.OnSpeedUpgrade += speed => heard = speed;
        }
        Assert.True(first.Ended);

        // No scene is loaded, so the singletons checked below cannot have been filled again by new
        // scene objects.
        using var next = new GameSession(loadScene: false);
        Assert.NotSame(first, GameServices.Current);
        Assert.Null(GameManager.instance);
        Assert.Null(UI_Handler.Instance);
        Assert.Null(AdsManager.instance);
        Assert.Equal(0, AdsManager.RequestLog.Count);
        Assert.Equal(60, TolmoRemoteConfig.Rate_us_popup);
        Assert.Empty(TolmoRemoteConfig.deviceIds);
        Assert.False(Area.DebugLavaKey);
        Assert.Null(BrainrotCatalogue.Shipped.Decorate);
        GameServices.Current.Shops.AnnounceSpeed(7f);
        Assert.Equal(0f, heard);
    }

    [Fact]
    public void The_services_outlive_every_quit_and_destroy_hook_of_the_host_that_made_them()
    {
        var game = new GameSession();
        var services = GameServices.Current;
        var probe = new SceneObject("Probe").AddComponent<ServicesProbe>();

        // Disposed by hand, because the checks need the state after shutdown.
        game.Dispose();

        Assert.Same(services, probe.AtQuit);
        Assert.Same(services, probe.AtDestroy);
        Assert.True(services.Ended);
    }

    /// <summary>
    /// Its hooks run during Dispose, and its fields can still be read afterwards through the test's
    /// own reference.
    /// </summary>
    private sealed class ServicesProbe : Behaviour
    {
        public GameServices? AtQuit;
        public GameServices? AtDestroy;

        protected override void OnApplicationQuit() => AtQuit = GameServices.Current;

        protected override void OnDestroy() => AtDestroy = GameServices.Current;
    }
}
