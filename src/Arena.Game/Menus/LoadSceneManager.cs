using System.Collections;
using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>The "Loading" scene's one job: after <see cref="delay"/> seconds, load <see cref="sceneName"/>.</summary>
public sealed class LoadSceneManager : Behaviour
{
    public float delay = 3f;
    public string sceneName = "MainMenu";

    protected override void Start() => StartRoutine(LoadAfter());

    private IEnumerator LoadAfter()
    {
        yield return new WaitSeconds(delay);
        SceneManager.Load(sceneName);
    }
}
