using System.Numerics;
using Arena.Engine;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Ui.Dialogs;

/// <summary>
/// A short message in a pill near the bottom of the screen that needs no answer and catches no clicks. It stays
/// <see cref="ShortSeconds"/> or <see cref="LongSeconds"/> of real time, fading at the end; a toast shown while
/// another is up waits its turn.
/// </summary>
public sealed class ToastView
{
    public const string Name = "Toast";
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;
    public const float FadeSeconds = 0.3f;

    private readonly UiImage pill;
    private readonly UiText label;
    private readonly Queue<(string message, float seconds)> waiting = new();
    private double endsAt;
    private float shownFor;

    private ToastView(UiImage pill, UiText label)
    {
        this.pill = pill;
        this.label = label;
    }

    public SceneObject Root => pill.SceneObject;

    /// <summary>The message on screen, or "" when none is.</summary>
    public string Showing => Root.ActiveSelf ? label.Text : "";

    public int Waiting => waiting.Count;

    /// <summary>Over the dialogs: the toasts have a canvas of their own one above the dialogs' layer.</summary>
    public static ToastView Build(SceneObject layer, int sortOrder)
    {
        var holder = HudWidgets.Node(layer, "Toasts");
        holder.AddComponent<Canvas>().SortOrder = sortOrder;
        var pill = HudWidgets.Image(holder, Name, HudPalette.Surface, 36f);
        pill.Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(900f, 84f));
        pill.Outline = HudPalette.Edge;
        pill.OutlineWidth = 3f;
        var label = HudWidgets.Label(pill.SceneObject, "Text", "", 34f, HudPalette.Text, bold: false);
        label.Size = new Vector2(-60f, 0f);
        pill.SceneObject.SetActive(false);
        return new ToastView(pill, label);
    }

    public void Show(string message, bool longDuration)
    {
        float seconds = longDuration ? LongSeconds : ShortSeconds;
        if (Root.ActiveSelf) waiting.Enqueue((message, seconds));
        else Begin(message, seconds);
    }

    /// <summary>Fades and ends the toast on screen as real time passes, and brings on the next.</summary>
    public void Tick()
    {
        if (!Root.ActiveSelf) return;
        double left = endsAt - GameTime.UnscaledTimeAsDouble;
        if (left <= 0)
        {
            Root.SetActive(false);
            if (waiting.Count > 0)
            {
                var (message, seconds) = waiting.Dequeue();
                Begin(message, seconds);
            }
            return;
        }
        float alpha = (float)Math.Clamp(left / FadeSeconds, 0.0, 1.0);
        SetAlpha(alpha);
    }

    private void Begin(string message, float seconds)
    {
        label.Text = message;
        // Wide enough for the line, within the screen's middle.
        float width = Math.Clamp(120f + 19f * message.Length, 360f, 1500f);
        pill.Size = new Vector2(width, 84f);
        shownFor = seconds;
        endsAt = GameTime.UnscaledTimeAsDouble + shownFor;
        SetAlpha(1f);
        Root.SetActive(true);
    }

    private void SetAlpha(float alpha)
    {
        var c = HudPalette.Surface;
        pill.Color = new Color(c.R, c.G, c.B, c.A * alpha);
        var e = HudPalette.Edge;
        pill.Outline = new Color(e.R, e.G, e.B, e.A * alpha);
        var t = HudPalette.Text;
        label.Color = new Color(t.R, t.G, t.B, t.A * alpha);
        label.Shadow = alpha < 1f ? Color.Clear : HudPalette.TextShadow;
    }
}
