/*
 * Builds the real gameplay scene and checks its opening state and layout: camera angle, which HUD
 * parts show, drawing order and widget positions. Each test starts its own GameSession and finds
 * widgets by component or by object name, so renaming a HUD object breaks these tests. Layout is
 * checked by computing rectangles for a canvas size, without opening a window of that size.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Scenes;

[Collection("Game")]
public sealed class GamePlaySceneTests
{
    [Fact]
    public void The_side_offer_buttons_lie_under_every_panel_of_the_hud()
    {
        using var game = new GameSession();
        var root = game.Find<UI_Handler>().Transform;
        // Looks at direct children only, since sibling order decides what is drawn on top. Returns
        // -1 when no child has the name.
        int IndexOf(string name)
        {
            for (int i = 0; i < root.ChildCount; i++)
                if (root.GetChild(i).SceneObject.Name == name) return i;
            return -1;
        }
        // Children draw in order, so the holder must come before each panel.
        int side = IndexOf(Arena.Game.Ui.Hud.SideButtons.ContainerName);
        // Without this check a missing holder would give -1 and every panel found would pass the
        // comparison below.
        Assert.True(side >= 0);
        var speed = SceneQuery.Descendant(root.SceneObject, Arena.Game.Scenes.Installers.ShopSetup.SpeedButtonName);
        Assert.NotNull(speed);
        Assert.Equal(Arena.Game.Ui.Hud.SideButtons.ContainerName, speed!.Transform.Parent!.SceneObject.Name);
        // A missing panel also fails here, because its -1 cannot be greater than the holder's
        // index.
        foreach (string panel in new[] { "SettingsPanel", "PausePanel", "IndexPanel", "BackPack_Panel" })
            Assert.True(IndexOf(panel) > side, panel);
    }

    [Fact]
    public void The_camera_looks_down_onto_the_field()
    {
        using var game = new GameSession();
        var camera = Camera.Main;
        Assert.NotNull(camera);
        var forward = camera!.Transform.Forward;
        // For a unit vector, -0.2 means at least about 11.5 degrees below the horizon.
        Assert.True(forward.Y < -0.2f, "the camera should look down at the arena");
        Assert.True(camera.Transform.Position.Y > 1f);
    }

    [Fact]
    public void The_hud_starts_with_only_the_always_on_parts_showing()
    {
        using var game = new GameSession();
        var hud = game.Find<UI_Handler>();

        foreach (var button in new[] { hud.BuyButton, hud.PickBrainRotBtn, hud.PlaceBrainRotBtn, hud.SellBrainRotBtn,
                     hud.StealBrainRotBtn })
            Assert.False(button.SceneObject.ActiveSelf, button.Name);
        // The player starts armed, so its attack button shows; the death panel and the hurt flash wait for damage.
        Assert.True(hud.PlayerAttack_Btn.SceneObject.ActiveSelf);
        Assert.False(SceneQuery.Descendant(hud.SceneObject, "DeathPanel")!.ActiveSelf);
        Assert.False(SceneQuery.Descendant(hud.SceneObject, "HurtEffect")!.ActiveSelf);
        foreach (var panel in new[] { hud.BackPack_Panel, hud.IndexPanel, hud.SettingsPanel, hud.PausePanel, hud.Notification_obj })
            Assert.False(panel.ActiveSelf, panel.Name);
        Assert.False(game.Find<GameManager>().RespawnButton.ActiveSelf);
        Assert.False(AdsManager.instance!.adBreakPanel!.ActiveSelf);
        Assert.True(hud.PlayerCash_Text.IsActiveAndEnabled);
        // The scene must not start paused or slowed.
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void The_ad_break_draws_over_the_hud()
    {
        using var game = new GameSession();
        var hudCanvas = game.Find<UI_Handler>().GetComponent<Canvas>()!;
        var adCanvas = AdsManager.instance!.GetComponent<Canvas>()!;
        // Must be strictly higher, since equal sort orders would not settle which canvas is on
        // top.
        Assert.True(adCanvas.SortOrder > hudCanvas.SortOrder);
    }

    /// <summary>
    /// Covers narrow shapes such as 5:4 and 4:3, the wide 2560x1080 and a very small 16:9 window,
    /// because anchored clusters collide at different extremes.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 1920, 1080 }, { 1280, 720 }, { 1024, 768 }, { 1280, 1024 }, { 2560, 1080 }, { 1680, 1050 }, { 640, 360 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Hud_clusters_stay_on_screen_and_apart_at_any_window_shape(int width, int height)
    {
        using var game = new GameSession();
        var hud = game.Find<UI_Handler>().SceneObject;
        var canvas = CanvasScaling.ForWindow(width, height).CanvasSize;
        // Some of these are hidden at the start, such as the notification and the respawn button.
        // They are measured anyway, because they may appear while the others are showing.
        string[] clusters =
        {
            "CashPill", "RewardedCashBtn", "TopBar", "ContextButtons", "PlayerAttack_Btn", "ControlsHint",
            "Notification_obj", "RespawnButton", "HealthBar",
        };
        var rects = new List<(string Name, Rect Rect)>();
        foreach (var name in clusters)
            rects.Add((name, SceneQuery.Component<Widget>(hud, name).GetRect(canvas)));

        foreach (var (name, r) in rects)
        {
            // Touching the canvas edge is allowed; crossing it is not.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= canvas.X && r.Bottom <= canvas.Y,
                $"{name} {r} leaves the {canvas} canvas of a {width}x{height} window");
        }
        // Starting j after i compares each pair once and never a widget with itself.
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} overlaps {rects[j].Name} at {width}x{height}");
    }

    [Fact]
    public void Context_buttons_that_show_stack_from_the_bottom_without_gaps()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        var hud = gm.UI_MANAGER;
        // Sell is switched on before pick, yet pick must end up at the bottom, so the place in the
        // column does not follow the order of these calls.
        gm.ToggleBrainRot_SellBtn(true, null, _ => { });
        gm.ToggleBrainRot_PickBtn(true, _ => { });
        // The stack is rearranged during a frame, so the rectangles are read only after one has
        // run.
        game.Host.Step();

        var pick = hud.PickBrainRotBtn.GetRect();
        var sell = hud.SellBrainRotBtn.GetRect();
        var column = SceneQuery.Component<Widget>(hud.SceneObject, "ContextButtons").GetRect();
        Assert.Equal(column.Bottom, pick.Bottom, 0.01f);
        // Sell must end at or above the top of pick, with less than 40 units between them. A
        // hidden button that still held its place would widen that gap.
        Assert.True(sell.Bottom <= pick.Y && pick.Y - sell.Bottom < 40f, $"sell {sell} should sit just above pick {pick}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 and another starting there are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
