using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Puts the game's modal dialogs and toasts on screen. <see cref="NativePopups"/> decides what to show and what an
/// answer means; the presenter draws it over everything and reports which button ended it. Called on the main thread.
/// </summary>
public interface IDialogPresenter
{
    /// <summary>Sets up on the bridge object, which lives for the whole run; called once, when it is made.</summary>
    void Attach(SceneObject bridge);

    void Show(DialogRequest request);

    void Toast(string message, bool longDuration);
}
