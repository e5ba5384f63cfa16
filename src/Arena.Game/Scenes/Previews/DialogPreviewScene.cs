using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Scenes.Previews;

/// <summary>
/// "GamePlay" with one of the game's dialogs up once the scene has loaded, for looking at them: "DialogPreview" a
/// confirm, "PromptPreview" a prompt with a name typed in, "RatePreview" the rate prompt with four stars lit.
/// </summary>
public static class DialogPreviewScene
{
    public const string Confirm = "DialogPreview";
    public const string Prompt = "PromptPreview";
    public const string Rate = "RatePreview";

    public static void Register(HeadlessHost host)
    {
        host.RegisterScene(Confirm, () => Build(ShowConfirm));
        host.RegisterScene(Prompt, () => Build(ShowPrompt));
        host.RegisterScene(Rate, () => Build(ShowRate));
    }

    private static void Build(Action<GameplayContext> show)
    {
        var installers = new List<IGameplayInstaller>(GamePlayScene.Installers()) { new WhenLoaded(show) };
        GameplayInstallers.Run(installers);
    }

    private static void ShowConfirm(GameplayContext _) =>
        NativePopups.ShowConfirm("Sell Brainrot?", "It leaves your base for half its price: 250$.", "SELL", "KEEP", null);

    private static void ShowPrompt(GameplayContext _)
    {
        NativePopups.ShowPrompt("Name Your Base", "Type a name", "OK", "CANCEL", null);
        GameEngine.Current?.Input.TypeText("Brainrot HQ");
    }

    private static void ShowRate(GameplayContext _)
    {
        var popup = GameEngine.Current?.FindObjectOfType<RateUsPopup>();
        if (popup is null) return;
        popup.ShowRateUI();
        for (int i = 0; i < popup.stars.Length; i++) popup.stars[i].SetActive(i < 4);
    }

    private sealed class WhenLoaded : IGameplayInstaller
    {
        private readonly Action<GameplayContext> show;

        public WhenLoaded(Action<GameplayContext> show) => this.show = show;

        public void Install(GameplayContext context) { }

        public void Loaded(GameplayContext context) => show(context);
    }
}
