using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Tests.Ui;

/// <summary>Pointer clicks as the window makes them: over a point of the canvas, pressed one frame and released the next.</summary>
internal static class AdCardDriver
{
    public static void ClickAt(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerPosition = at;
        host.Step();
        host.Input.PointerHeld = true;
        host.Step();
        host.Input.PointerHeld = false;
        host.Step();
    }

    public static void Click(HeadlessHost host, Widget widget) => ClickAt(host, widget.GetRect().Center);

    public static void Key(HeadlessHost host, Key key)
    {
        host.Input.TapKey(key);
        host.Step();
        host.Step();
    }
}
