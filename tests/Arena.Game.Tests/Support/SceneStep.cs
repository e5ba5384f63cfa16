using Arena.Game.Scenes;

namespace Arena.Game.Tests.Support;

/// <summary>A test scene's own piece in an installer list, for what the game builds differently or not at all.</summary>
internal sealed class SceneStep : IGameplayInstaller
{
    private readonly Action<GameplayContext> install;

    public SceneStep(Action<GameplayContext> install) => this.install = install;

    public void Install(GameplayContext context) => install(context);
}
