using Arena.Engine;

namespace Arena.Game.Ui.AdCards;

/// <summary>
/// The object the house cards live on: kept across scene loads, its canvas drawn above everything else (the HUD,
/// the menus and the ad-break notice). Each frame it runs the full-screen card's countdown on real time, so the
/// count goes on while game time stands, ends the card on Escape (or the pad's B, or Enter once the countdown has
/// run out), and keeps the strips where their screen rectangles say as the window changes size.
/// </summary>
public sealed class AdCardLayer : Behaviour
{
    public const string ObjectName = "HouseAdCards";

    /// <summary>Above every scene's canvas and the ad facade's.</summary>
    public const int CanvasSortOrder = 1000;

    internal HouseAdCards? Presenter;

    // The card a key asked to close. It closes on the next frame, when the key is no longer down: every other
    // behaviour, whatever its place in the frame, saw the card up while the key was down and left the key alone.
    private ShownAdCard? closeNext;

    protected override void Update()
    {
        var presenter = Presenter;
        if (presenter is null) return;
        if (closeNext is not null)
        {
            bool same = ReferenceEquals(closeNext, presenter.Current);
            closeNext = null;
            if (same) presenter.CloseFullScreen();
        }
        presenter.Tick(GameTime.UnscaledDeltaTime);
        if (!presenter.IsShowingFullScreen) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || (presenter.CountdownDone && input.GetKeyDown(Key.Enter)))
            closeNext = presenter.Current;
    }
}
