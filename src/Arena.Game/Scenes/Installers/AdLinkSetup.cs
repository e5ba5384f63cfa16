using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads.InWorld;
using Arena.Game.Hub;
using Arena.Game.Menus;
using Arena.Game.Menus.AdLinks;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Ties a scene to its ads. In play: the ad boards in the arena (switched by "Imm_all", each re-armed after the
/// player leaves it), the timed-interstitial countdown on the HUD, and a medium rectangle on the HUD panels that
/// do not ask for one themselves (the shops, the free-brainrot popup, the death panel). In the main menu: a medium
/// rectangle on the settings panel and on the loading veil between the menu's steps. Installed last, over what
/// the scene has built.
/// </summary>
public sealed class AdLinkSetup : IGameplayInstaller
{
    public const string BoardsName = "Ad Boards";
    public const string TimerName = "AdTimer";
    public const string SettingsPanelName = "SettingsPanel";

    public const string SpeedShopPlacement = "speed_shop_pnl", JumpShopPlacement = "jump_shop_pnl";
    public const string PopupPlacement = "brainrot_popup_pnl", DeathPlacement = "death_pnl";
    public const string MenuSettingsPlacement = "setting_pnl", MenuLoadingPlacement = "loading_scrn";

    public void Install(GameplayContext context)
    {
        if (context.Layout is not null) BuildBoards(context.Layout.Root, AdBoardBuilder.ArenaSites());
        if (context.Hud is not null)
        {
            BuildTimer(context.Hud.SceneObject);
            AddHudMrecs(context.Hud);
        }
        else if (context.Menu is not null)
        {
            AddMenuMrecs(context.Menu);
        }
    }

    /// <summary>The boards under one node, which carries their <see cref="ImmersiveToggle"/>.</summary>
    public static ImmersiveToggle BuildBoards(SceneObject parent, AdBoardSite[] sites)
    {
        // Made before the boards, so its first-frame switch comes before theirs.
        var node = new SceneObject(BoardsName, parent);
        var toggle = node.AddComponent<ImmersiveToggle>();
        var boards = new SceneObject[sites.Length];
        for (int i = 0; i < sites.Length; i++)
        {
            var holder = AdBoardBuilder.Build(node, sites[i], i);
            holder.SceneObject.AddComponent<NativeAdExitHandler>();
            boards[i] = holder.SceneObject;
        }
        toggle.immersives = boards;
        return toggle;
    }

    /// <summary>A small pill under the health bar: "AD IN" and the time left.</summary>
    public static AdTimeRemaining BuildTimer(SceneObject hud)
    {
        var pill = HudWidgets.Image(hud, TimerName, HudPalette.Scrim, 16f);
        pill.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(190f, 38f));
        var caption = HudWidgets.Label(pill.SceneObject, "Caption", "AD IN", 22f, HudPalette.Gold);
        caption.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(76f, 30f));
        var time = HudWidgets.Label(pill.SceneObject, "Time", "", 24f, HudPalette.TextMuted, align: TextAlign.Left);
        time.Place(new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(84f, 30f));
        var timer = pill.SceneObject.AddComponent<AdTimeRemaining>();
        timer.adTimerText = time;
        return timer;
    }

    private static void AddHudMrecs(UI_Handler hud)
    {
        var root = hud.Transform;
        Mrec(root.Find(ShopSetup.SpeedPanelName)?.SceneObject, SpeedShopPlacement);
        Mrec(root.Find(ShopSetup.JumpPanelName)?.SceneObject, JumpShopPlacement);
        Mrec(root.Find(OfferPopupBuilder.Name)?.SceneObject, PopupPlacement);
        Mrec(HudBuilder.FindDeathPanel(hud), DeathPlacement);
    }

    private static void AddMenuMrecs(MenuManager menu)
    {
        Mrec(menu.Transform.Find(SettingsPanelName)?.SceneObject, MenuSettingsPlacement);
        Mrec(menu.simpleLoadingPanel, MenuLoadingPlacement);
    }

    private static void Mrec(SceneObject? panel, string placement)
    {
        if (panel is null)
        {
            Log.Warning($"Ad links: no panel for the medium rectangle \"{placement}\" in this scene.");
            return;
        }
        panel.AddComponent<ShowHideMrec>().placement = placement;
    }
}
