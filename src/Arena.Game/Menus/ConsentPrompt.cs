using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Menus;

/// <summary>Shows the privacy question while it has no answer, and stores the one the player gives.</summary>
public sealed class ConsentPrompt : Behaviour
{
    public SceneObject? panel;
    public UiText? doNotSellLabel;

    /// <summary>What the do-not-sell button shows; on until the player turns it off.</summary>
    public bool doNotSell = true;

    protected override void Start()
    {
        ShowDoNotSell();
        panel?.SetActive(!PrivacyConsent.Answered);
    }

    public void ToggleDoNotSell()
    {
        doNotSell = !doNotSell;
        ShowDoNotSell();
    }

    public void Allow() => Answer(true);

    public void Deny() => Answer(false);

    private void Answer(bool granted)
    {
        PrivacyConsent.Answer(granted, doNotSell);
        panel?.SetActive(false);
    }

    private void ShowDoNotSell()
    {
        if (doNotSellLabel is not null) doNotSellLabel.Text = "DO NOT SELL OR SHARE MY DATA: " + (doNotSell ? "ON" : "OFF");
    }
}
