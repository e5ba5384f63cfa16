/*
 * Builds the splash canvas in a single pass, then hands it to one of two behaviours on the same
 * root object. In the normal case Splash is given the bar, the caption and the percentage text to
 * work with. With Quick set, SplashScreen is added instead and receives no references, so the bar
 * is simply filled here. Nothing is written back to the context, so later installers cannot reach
 * these widgets through it.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Menus;
using Arena.Game.Menus.Views;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// The splash card: the game's name, a loading bar with its percentage and the "Loading" caption, over a deep
/// backdrop. With <see cref="Quick"/> it is the short splash that goes straight to gameplay.
/// </summary>
public sealed class SplashSetup : IGameplayInstaller
{
    public const string RootName = "Splash";

    public bool Quick { get; init; }

    public void Install(GameplayContext context)
    {
        var root = new SceneObject(RootName);
        root.AddComponent<Canvas>();
        var backdrop = HudWidgets.Image(root, "Backdrop", new Color(0.06f, 0.07f, 0.14f));
        backdrop.Stretch();
        var glow = MenuKit.Box(root, "Glow", new Color(0.16f, 0.19f, 0.36f), MenuKit.Centre, new Vector2(0f, -60f), new Vector2(1500f, 520f), 260f);
        _ = glow;
        MenuKit.Text(root, "Title", "BRAINROT ARENA", 150f, HudPalette.Gold, MenuKit.Centre, new Vector2(0f, -140f), new Vector2(1600f, 190f));
        MenuKit.Text(root, "Tagline", "collect \u00B7 carry \u00B7 steal \u00B7 fight", 44f, HudPalette.Text, MenuKit.Centre,
            new Vector2(0f, -10f), new Vector2(1100f, 70f), bold: false);

        var track = MenuKit.Box(root, "BarTrack", HudPalette.Surface, MenuKit.Centre, new Vector2(0f, 170f), new Vector2(1100f, 56f), 28f);
        track.Outline = HudPalette.Edge;
        // Child of the track and centred on it: 1088 by 44 inside 1100 by 56 leaves a rim of 6
        // units on every side.
        var bar = MenuKit.Box(track.SceneObject, "Bar", HudPalette.Primary, MenuKit.Centre, Vector2.Zero, new Vector2(1088f, 44f), 22f);
        bar.FillMethod = FillMethod.Horizontal;
        var caption = MenuKit.Text(root, "Caption", "Loading", 44f, HudPalette.Text, MenuKit.Centre, new Vector2(-420f, 250f), new Vector2(300f, 70f),
            align: TextAlign.Left);
        // Takes its ending from Splash.PercentTail so that the starting text follows any change to
        // that constant.
        var percent = MenuKit.Text(root, "Percent", "0" + Splash.PercentTail, 44f, HudPalette.Text, MenuKit.Centre, new Vector2(460f, 250f),
            new Vector2(220f, 70f), align: TextAlign.Right);

        // The return matters: without it the root would carry both SplashScreen and Splash.
        if (Quick)
        {
            bar.FillAmount = 1f;
            root.AddComponent<SplashScreen>();
            return;
        }
        var splash = root.AddComponent<Splash>();
        splash.loadingBar = bar;
        splash.loadingText = caption;
        splash.loadingPercentageText = percent;
    }
}
