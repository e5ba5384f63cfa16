/*
 * Checks that a medium rectangle is requested when its component becomes enabled and hidden when
 * it stops being so, whether the object or the component was switched. The shop and menu tests use
 * panels from real scenes, and the middle test a bare object. All of them read counts from the
 * static request log, shows by placement and hides in total.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Menus;
using Arena.Game.Menus.AdLinks;
using Arena.Game.Scenes.Installers;
using Arena.Game.Tests.Support;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Tests.Menus.AdLinks;

/// <summary>A medium rectangle that follows the enabled state of its object.</summary>
[Collection("Game")]
public sealed class ShowHideMrecTests
{
    private static int Shows(string placement) => AdsManager.RequestLog.CountOf(AdRequestKind.ShowMrec, placement);

    private static int Hides => AdsManager.RequestLog.CountOf(AdRequestKind.HideMrec);

    [Fact]
    public void A_shop_panel_closed_and_opened_again_asks_for_the_medium_rectangle_each_time_and_hides_it_each_close()
    {
        using var game = new GameSession();
        var shop = game.Find<UI_Handler>().Transform.Find(ShopSetup.SpeedPanelName)?.SceneObject.GetComponent<HudOverlay>();
        Assert.NotNull(shop);
        Assert.Equal(0, Shows(AdLinkSetup.SpeedShopPlacement));
        // Hides are logged without a placement here, so those from before the first opening are
        // taken as a baseline.
        int hidesBefore = Hides;

        for (int round = 1; round <= 2; round++)
        {
            shop.Open();
            game.Host.Step();
            Assert.Equal(round, Shows(AdLinkSetup.SpeedShopPlacement));
            shop.Close();
            game.Host.Step();
            Assert.Equal(hidesBefore + round, Hides);
        }
    }

    [Fact]
    public void Switching_the_behaviour_itself_off_and_on_requests_again_too()
    {
        using var scene = new Content.EmptyScene();
        AdsFacadeBuilder.EnsureExists();
        var obj = new SceneObject("Panel");
        // The object is inactive while the component is added, so the placement can be set before
        // the first enable sends a request.
        obj.SetActive(false);
        var mrec = obj.AddComponent<ShowHideMrec>();
        mrec.placement = "test_pnl";
        Assert.Equal(0, Shows("test_pnl"));

        obj.SetActive(true);
        mrec.Enabled = false;
        mrec.Enabled = true;
        obj.SetActive(false);
        obj.SetActive(true);

        // Three enables: the first activation, the component switched back on, and the object
        // reactivated. The two hides come from switching the component off and then the object.
        Assert.Equal(3, Shows("test_pnl"));
        Assert.Equal(2, Hides);
    }

    [Fact]
    public void The_main_menu_s_settings_and_loading_veil_carry_their_medium_rectangles()
    {
        using var menu = new MenuSession("MainMenu");
        var manager = menu.Find<MenuManager>();
        var settings = manager.Transform.Find(AdLinkSetup.SettingsPanelName)!.SceneObject;

        Assert.NotNull(settings.GetComponent<ShowHideMrec>());
        // The panel starts closed, so the single request counted below comes from opening it.
        Assert.False(settings.ActiveSelf);
        settings.SetActive(true);
        Assert.Equal(1, Shows(AdLinkSetup.MenuSettingsPlacement));
        settings.SetActive(false);
        manager.simpleLoadingPanel.SetActive(true);
        Assert.Equal(1, Shows(AdLinkSetup.MenuLoadingPlacement));
    }
}
