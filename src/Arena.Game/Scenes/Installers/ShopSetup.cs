using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Shops;
using Arena.Game.Scenes;
using Arena.Game.Shops;
using Arena.Game.Ui.Hud;
using Arena.Game.World;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// The speed and jump shops: each a shop behaviour with its panel on the HUD, a stall beside the player's base
/// that opens the panel when stepped on, and a button down the HUD's left edge that opens it too. Installed after
/// the HUD and the arena.
/// </summary>
public sealed class ShopSetup : IGameplayInstaller
{
    public const string SpeedPanelName = "SpeedShopPanel", JumpPanelName = "JumpShopPanel";
    public const string SpeedButtonName = "SpeedShopBtn", JumpButtonName = "JumpShopBtn";

    public void Install(GameplayContext context)
    {
        var layout = GameplayContext.Require(context.Layout, "the arena", nameof(ShopSetup));
        var hud = GameplayContext.Require(context.Hud, "the HUD", nameof(ShopSetup));
        var table = ShopTable.Shipped;
        var keys = hud.SceneObject.GetComponent<HudKeys>();

        var speedTuning = table.Of(ShopTable.Speed);
        var speed = new SceneObject("SpeedUpgradeShop").AddComponent(new SpeedUpgradeShop
        {
            playerSpeed = speedTuning.Level,
            adsRequired = (int[])speedTuning.AdsRequired.Clone(),
        });
        var speedPanel = ShopPanelBuilder.Build(hud, SpeedPanelName, "SPEED SHOP", "RUN SPEED", speed);

        var jumpTuning = table.Of(ShopTable.Jump);
        var jump = new SceneObject("JumpUpgradeShop").AddComponent(new JumpUpgradeShop
        {
            playerJump = jumpTuning.Level,
            adsRequired = (int[])jumpTuning.AdsRequired.Clone(),
        });
        var jumpPanel = ShopPanelBuilder.Build(hud, JumpPanelName, "JUMP SHOP", "JUMP FORCE", jump);

        keys?.Overlays.Add(speedPanel);
        keys?.Overlays.Add(jumpPanel);
        SideButtons.Add(hud.SceneObject, 0, SpeedButtonName, "SPEED SHOP", HudPalette.Pick, false, speedPanel.Open);
        SideButtons.Add(hud.SceneObject, 1, JumpButtonName, "JUMP SHOP", HudPalette.Place, false, jumpPanel.Open);

        var home = layout.PlayerBase.Plan.Placement;
        Stall(layout, home, "Speed Stall", "SPEED SHOP", speedTuning.Stall, HudPalette.Pick, speedPanel);
        Stall(layout, home, "Jump Stall", "JUMP SHOP", jumpTuning.Stall, HudPalette.Place, jumpPanel);
        context.SpeedShop = speed;
        context.JumpShop = jump;
    }

    private static void Stall(ArenaLayout layout, Placement home, string name, string title, Vector2 at, Color color, HudOverlay panel)
    {
        var position = home.ToWorld(new Vector3(at.X, 0f, at.Y));
        // Facing the base's path, so the counter and the sign are seen from the road.
        var (root, _) = StallBuilder.Stall(layout.Root, name, title, position, home.Rotation * MathEx.Yaw(180f), color);
        root.AddComponent(new ShopStall { panel = panel });
    }
}
