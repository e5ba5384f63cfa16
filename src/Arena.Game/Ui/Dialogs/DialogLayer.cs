using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Ui.Dialogs;

/// <summary>
/// The game's dialogs and toasts, drawn on a canvas of their own on the bridge object, above every scene's UI and the
/// ad layer's, so they show over play and menus alike and live across scene loads. Headless, they are the same
/// widgets a test reads and clicks.
/// </summary>
public sealed class DialogLayer : IDialogPresenter
{
    /// <summary>Above the ad layer's canvas (100): a dialog is the top of the screen.</summary>
    public const int CanvasSortOrder = 200;

    private DialogKeys? keys;

    /// <summary>The dialogs on screen, the top one last.</summary>
    public IReadOnlyList<DialogView> Open => keys is null ? Array.Empty<DialogView>() : keys.Open;

    /// <summary>The toast pill, once a toast has been shown.</summary>
    public ToastView? Toasts => keys?.Toasts;

    public void Attach(SceneObject bridge)
    {
        if (bridge.GetComponent<Canvas>() is null) bridge.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        keys = bridge.GetComponent<DialogKeys>() ?? bridge.AddComponent<DialogKeys>();
    }

    public void Show(DialogRequest request)
    {
        if (!keys.IsAlive())
        {
            Log.Warning("Dialog '" + request.Title + "' has no layer to show on.");
            return;
        }
        var view = DialogView.Build(keys.SceneObject, request);
        keys.Add(view);
    }

    public void Toast(string message, bool longDuration)
    {
        if (!keys.IsAlive())
        {
            Log.Info("Toast: " + message);
            return;
        }
        keys.Toast(message, longDuration);
    }
}
