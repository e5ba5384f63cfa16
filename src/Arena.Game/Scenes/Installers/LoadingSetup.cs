using System.Numerics;
using Arena.Engine;
using Arena.Game.Menus;
using Arena.Game.Menus.Views;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Scenes.Installers;

/// <summary>The "Loading" scene's view and its <see cref="LoadSceneManager"/>, which moves on to the main menu.</summary>
public sealed class LoadingSetup : IGameplayInstaller
{
    public void Install(GameplayContext context)
    {
        var root = new SceneObject("Loading");
        root.AddComponent<Canvas>();
        var backdrop = HudWidgets.Image(root, "Backdrop", new Color(0.04f, 0.05f, 0.1f));
        backdrop.Stretch();
        MenuKit.Text(root, "Text", "LOADING...", 72f, HudPalette.Gold, MenuKit.Centre, Vector2.Zero, new Vector2(900f, 120f));
        root.AddComponent<LoadSceneManager>();
    }
}
