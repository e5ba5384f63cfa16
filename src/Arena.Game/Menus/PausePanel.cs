using System.Collections;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Hub;

namespace Arena.Game.Menus;

/// <summary>The gameplay pause panel's buttons: back to the menu through "Loading", settings and the privacy page.</summary>
public sealed class PausePanel : Behaviour
{
    public const float MenuDelay = 3f;

    private static readonly WaitSeconds MenuWait = new(MenuDelay);

    /// <summary>The gameplay scene's loading overlay.</summary>
    public SceneObject Loading = null!;

    /// <summary>Held for the scene; no operation uses it.</summary>
    public SceneObject? Setting;

    public void FakeLoadMenu()
    {
        GameTime.TimeScale = 1f;
        Loading.SetActive(true);
        if (AdsManager.instance.IsAlive()) AdsManager.ShowMrec("loading_scrn");
        StartRoutine(ToMenu());
    }

    public void Settings() => UI_Handler.Instance!.GoSettingFromPause();

    public void PrivacyURL() => PrivacyLinks.OpenPanelPrivacy();

    private IEnumerator ToMenu()
    {
        yield return MenuWait;
        if (AdsManager.instance.IsAlive()) AdsManager.HideMrec();
        SceneManager.Load("Loading");
    }
}
