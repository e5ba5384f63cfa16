using Arena.Engine;

namespace Arena.Game.Scenes;

/// <summary>Tells a scene's installers that its first frame has run, then removes its own object.</summary>
internal sealed class SceneLoadedNotice : Behaviour
{
    private IReadOnlyList<IGameplayInstaller> installers = Array.Empty<IGameplayInstaller>();
    private GameplayContext? context;

    public void Listen(IReadOnlyList<IGameplayInstaller> list, GameplayContext scene)
    {
        installers = list;
        context = scene;
    }

    protected override void LateUpdate()
    {
        var scene = context;
        context = null;
        SceneObject.Destroy(SceneObject);
        if (scene is null) return;
        for (int i = 0; i < installers.Count; i++) installers[i].Loaded(scene);
    }
}
