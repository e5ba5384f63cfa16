/*
 * Start sets off one tween and three routines that run side by side. The tween fills the bar,
 * Percentage reads that fill each frame, and Caption cycles its texts on its own. LoadAfter alone
 * decides when the scene changes, by its own timer and not by the bar.
 */
using System.Collections;
using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// The first scene: a loading bar that fills over <see cref="loadingTime"/> seconds with a "Loading" caption whose
/// dots count the seconds and a percentage, then the "Loading" scene.
/// </summary>
public sealed class Splash : Behaviour
{
    public const string PercentTail = "<color=green>%</color>";
    public const string Full = "100" + PercentTail;

    private static readonly WaitSeconds OneSecond = new(1f);

    public UiImage loadingBar = null!;
    public float loadingTime = 12f;
    public UiText loadingText = null!;
    public UiText loadingPercentageText = null!;
    public string sceneName = "Loading";

    protected override void Start()
    {
        loadingBar.FillAmount = 0f;
        // The tween and LoadAfter both take loadingTime, which keeps the full bar and the scene
        // change together. The ease is slow at both ends: 3 of 12 seconds give about 15%, not 25%.
        Tweens.Fill(loadingBar, 1f, loadingTime).SetEase(Ease.InOutSine).SetLink(this);
        StartRoutine(Caption());
        StartRoutine(LoadAfter());
        StartRoutine(Percentage());
    }

    private IEnumerator Caption()
    {
        // Has no end of its own; one round takes four seconds, so the default 12 seconds show
        // three.
        while (true)
        {
            loadingText.Text = "Loading";
            yield return OneSecond;
            loadingText.Text = "Loading.";
            yield return OneSecond;
            loadingText.Text = "Loading..";
            yield return OneSecond;
            loadingText.Text = "Loading...";
            yield return OneSecond;
        }
    }

    private IEnumerator LoadAfter()
    {
        // Made here and not shared like OneSecond, because loadingTime can differ per instance.
        yield return new WaitSeconds(loadingTime);
        SceneManager.Load(sceneName);
    }

    private IEnumerator Percentage()
    {
        while (true)
        {
            float fill = loadingBar.FillAmount;
            if (fill >= 1f)
            {
                loadingPercentageText.Text = Full;
                yield break;
            }
            // Halves go to the even number, so a fill of 0.125 shows 12. A fill of 0.996 already
            // shows 100, but the loop runs on until the bar is really full.
            int percent = (int)Math.Round(fill * 100.0, MidpointRounding.ToEven);
            loadingPercentageText.SetText("", percent, PercentTail);
            yield return null;
        }
    }
}
