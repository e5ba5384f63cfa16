using System.Numerics;
using Arena.Engine;
using Arena.Game.Tests.Support;
using Arena.Game.Ui.Dialogs;

namespace Arena.Game.Tests.Ui;

/// <summary>The dialogs of a running game as a player meets them: what is on screen, clicks by pointer, keys.</summary>
internal static class DialogScreen
{
    public static DialogLayer Layer => (DialogLayer)GameServices.Current.Dialogs;

    public static DialogView Top => Layer.Open.Count > 0 ? Layer.Open[^1] : throw new InvalidOperationException("no dialog is open");

    /// <summary>A press and a release of the pointer at the centre of <paramref name="widget"/>, a frame each.</summary>
    public static void ClickAt(this GameSession game, Widget widget) => game.ClickAt(widget.GetRect().Center);

    public static void ClickAt(this GameSession game, Vector2 at)
    {
        var input = game.Host.Input;
        input.PointerPosition = at;
        input.PointerHeld = true;
        game.Host.Step();
        input.PointerHeld = false;
        game.Host.Step();
    }

    public static void Press(this GameSession game, Key key)
    {
        game.Host.Input.TapKey(key);
        game.Host.Step();
    }
}
