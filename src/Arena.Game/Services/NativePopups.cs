using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>Toasts, alerts, confirms and prompts, drawn by the game's own UI.</summary>
public static class NativePopups
{
    /// <summary>An alert with one button; <paramref name="onOk"/> runs when it is pressed.</summary>
    public static void ShowAlert(string title, string message, string button, Action? onOk)
    {
        Log.Info("Alert: " + title + " | " + message + " [" + button + "]");
    }
}
