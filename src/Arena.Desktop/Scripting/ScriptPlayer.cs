using System.Numerics;
using Arena.Desktop.Input;
using Arena.Engine;

namespace Arena.Desktop.Scripting;

/// <summary>
/// Plays an input script into the engine's virtual input, once per frame after the devices were sampled, so the
/// script wins over an idle keyboard. The clock is the frame time handed to the engine (1/60 s per smoke frame),
/// not wall time and not scaled time: a pause panel that stops the game does not stop the script.
/// <para>
/// A frame covers [clock, clock + dt). Holds apply on the frames whose middle falls inside them, instants
/// (taps, looks at once) on the one frame whose span holds their time, so consecutive frames never drop or
/// repeat a tap; the spans are taken a hair early, so a clock that summed 1/60 sixty times to just over 1 still
/// puts a tap at 1 s on frame 60. A spread look gives each frame its share of the travel.
/// </para>
/// <para>
/// A click presses the pointer on the frame whose span holds it and lets go, at the same spot, on the next one:
/// the UI sees a press and a release over the same control, as with a real mouse. A named control is looked up
/// when the press happens, so a click can hit a button a panel opened just before.
/// </para>
/// </summary>
internal sealed class ScriptPlayer
{
    /// <summary>Far above the clock's rounding, far below any frame.</summary>
    private const double Slack = 1e-7;

    private readonly ScriptCue[] cues;
    private bool releasePending;
    private Vector2 releaseAt;

    public ScriptPlayer(InputScript script)
    {
        Script = script;
        cues = script.Cues;
    }

    public InputScript Script { get; }

    /// <summary>Script seconds played so far.</summary>
    public double Clock { get; private set; }

    public bool Finished => Clock >= Script.Length - 1e-9;

    /// <summary>
    /// Writes this frame's scripted input; call before the engine runs a frame of <paramref name="dt"/> seconds.
    /// <paramref name="ui"/> places the clicks; without it clicks are skipped.
    /// </summary>
    public void Apply(VirtualInput input, double dt, UiSystem? ui = null)
    {
        if (releasePending)
        {
            releasePending = false;
            input.PointerPosition = releaseAt;
            input.PointerHeld = false;
        }
        if (dt < 0) dt = 0;
        double from = Clock;
        double to = from + dt;
        double middle = from + dt * 0.5;
        double early = from - Slack, late = to - Slack;
        var look = Vector2.Zero;
        for (int i = 0; i < cues.Length; i++)
        {
            ref readonly var c = ref cues[i];
            switch (c.Kind)
            {
                case CueKind.Axis:
                    if (Covers(c, middle)) input.SetAxis(c.Name, c.Value);
                    break;
                case CueKind.Button:
                    if (Covers(c, middle)) input.SetButton(c.Name, true);
                    break;
                case CueKind.Key:
                    if (Covers(c, middle)) input.SetKey(c.Key, true);
                    break;
                case CueKind.TapButton:
                    if (c.Start >= early && c.Start < late) input.TapButton(c.Name);
                    break;
                case CueKind.TapKey:
                    if (c.Start >= early && c.Start < late) input.TapKey(c.Key);
                    break;
                case CueKind.Look:
                    if (c.IsInstant)
                    {
                        if (c.Start >= early && c.Start < late) look += c.Look;
                    }
                    else
                    {
                        double overlap = Math.Min(to, c.End) - Math.Max(from, c.Start);
                        if (overlap > 0) look += c.Look * (float)(overlap / (c.End - c.Start));
                    }
                    break;
                case CueKind.Click:
                case CueKind.ClickIfShown:
                    if (c.Start >= early && c.Start < late && ui is not null) Press(input, ui, c);
                    break;
            }
        }
        if (look != Vector2.Zero) AddLook(input, look);
        Clock = to;
    }

    private void Press(VirtualInput input, UiSystem ui, in ScriptCue c)
    {
        Vector2 at;
        if (c.Name.Length == 0) at = HudTargets.FromReference(ui, c.Look);
        else if (!HudTargets.TryFind(ui, c.Name, out at))
        {
            if (c.Kind == CueKind.ClickIfShown) return;
            Log.Warning($"input script: no HUD button '{c.Name}' to click at {c.Start.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s");
            return;
        }
        input.PointerPosition = at;
        input.PointerHeld = true;
        releasePending = true;
        releaseAt = at;
    }

    private static bool Covers(in ScriptCue c, double t) => t >= c.Start && t < c.End;

    /// <summary>The same as mouse travel through <see cref="InputMapper"/>: added to whatever the mouse did.</summary>
    private static void AddLook(VirtualInput input, Vector2 travel)
    {
        float k = InputMapper.DegreesPerPixel * input.LookPad.Sensitivity;
        input.LookPad.Delta += new Vector2(travel.X, -travel.Y);
        input.SetAxis(VirtualInput.MouseX, input.GetAxis(VirtualInput.MouseX) + travel.X * k);
        input.SetAxis(VirtualInput.MouseY, input.GetAxis(VirtualInput.MouseY) - travel.Y * k);
    }
}
