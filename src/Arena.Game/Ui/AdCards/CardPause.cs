using Arena.Engine;

namespace Arena.Game.Ui.AdCards;

/// <summary>
/// Holds the game still while a full-screen card is up, the way the app is paused when its window is put away:
/// the behaviours hear the pause (and progress is saved), game time stands, the sound is held. Resuming puts the
/// time scale and the sound back as they were before, so a HUD panel that had already stopped time keeps it stopped.
/// </summary>
internal sealed class CardPause
{
    private float timeScaleBefore = 1f;
    private bool mutedBefore;

    public bool Active { get; private set; }

    public void Begin()
    {
        if (Active) return;
        Active = true;
        timeScaleBefore = GameTime.TimeScale;
        mutedBefore = AudioListener.Pause;
        GameTime.TimeScale = 0f;
        AudioListener.Pause = true;
        GameEngine.Current?.NotifyPause(true);
        PreferenceStore.Save();
    }

    public void End()
    {
        if (!Active) return;
        Active = false;
        GameTime.TimeScale = timeScaleBefore;
        AudioListener.Pause = mutedBefore;
        GameEngine.Current?.NotifyPause(false);
    }
}
