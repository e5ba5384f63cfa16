using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// Keyboard shortcuts for the HUD on a desktop: E presses the context button that is showing, Escape closes the
/// open panel or, with none open, pauses.
/// </summary>
public sealed class HudKeys : Behaviour
{
    public UI_Handler Hud = null!;
    public ContextButtonStack ContextButtons = null!;

    /// <summary>Panels over play that Escape closes before anything else.</summary>
    public readonly List<HudOverlay> Overlays = new();

    protected override void Update()
    {
        // A full-screen ad card has the keys while it is up.
        if (GameServices.Current.AdCards.IsShowingFullScreen) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape)) Escape();
        else if (input.GetKeyDown(Key.E) && !Hud.isPaused) ContextButtons.FirstShown?.Click();
    }

    private void Escape()
    {
        for (int i = 0; i < Overlays.Count; i++)
        {
            if (!Overlays[i].IsAlive() || !Overlays[i].IsOpen) continue;
            Overlays[i].Close();
            return;
        }
        // The newest-looking panel first: settings can sit over a pause that led to it.
        if (Hud.SettingsPanel.ActiveSelf) Hud.CloseSettings();
        else if (Hud.PausePanel.ActiveSelf) Hud.TogglePausePanel(false);
        else if (Hud.IndexPanel.ActiveSelf) Hud.ToggleBackIndexPanel(false);
        else if (Hud.BackPack_Panel.ActiveSelf) Hud.ToggleBackPackPanel(false);
        else Hud.TogglePausePanel(true);
    }
}
