using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Makes the ad facade's object: it lives across scene loads and carries its own top-most canvas for the
/// ad-break notice. Installed into a scene it calls <see cref="EnsureExists"/>, so coming back to a scene never
/// makes a second one.
/// </summary>
public sealed class AdsFacadeBuilder : IGameplayInstaller
{
    public const string Name = "AdsManager";

    /// <summary>Above every scene's own UI.</summary>
    public const int CanvasSortOrder = 100;

    public void Install(GameplayContext context) => context.Ads = EnsureExists();

    public static AdsManager EnsureExists()
    {
        if (AdsManager.instance.IsAlive()) return AdsManager.instance;
        var root = new SceneObject(Name);
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var facade = root.AddComponent<AdsManager>();
        facade.adBreakPanel = AdBreakPanel.Build(root);
        return facade;
    }
}
