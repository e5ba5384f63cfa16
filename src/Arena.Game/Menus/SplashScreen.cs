using System.Collections;
using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>The short way in: after <see cref="SplashTIme"/> seconds it loads "GamePlay", skipping the menus.</summary>
public sealed class SplashScreen : Behaviour
{
    public float SplashTIme;

    protected override void Start() => StartRoutine(LoadAfter());

    private IEnumerator LoadAfter()
    {
        if (SplashTIme > 0f) yield return new WaitSeconds(SplashTIme);
        SceneManager.Load("GamePlay");
    }
}
