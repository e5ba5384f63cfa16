/*
 * Builds a sample overlay under a single canvas object: panels, text, buttons, bars, a slider and
 * a toggle, plus a music source and a click source. Build creates everything in one pass through
 * the small Image, Text and Button helpers, which parent each widget and set its common look.
 * Later movement comes from the DemoFill components it attaches, and later sound from the
 * listeners it registers. The click source and its clip sit in static fields because the shared
 * Click handler needs them after Build has returned.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Demo;

/// <summary>The demo's overlay: one of each widget kind, laid out with corner and edge anchors.</summary>
internal static class DemoHud
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.78f);

    /// <summary>
    /// Replaced on each Build, so Click uses the source of the latest overlay.
    /// </summary>
    private static AudioSource? clicks;
    private static AudioClip? blip;

    public static void Build()
    {
        var root = new SceneObject("Demo HUD");
        root.AddComponent<Canvas>();
        var music = root.AddComponent<AudioSource>();
        music.Clip = DemoSounds.Music();
        // This group is the one the Sound toggle below turns down.
        music.MixerGroup = AudioMixer.Music;
        music.Loop = true;
        music.Volume = 0.5f;
        music.PlayOnAwake = true;
        // A source of its own, so clicks do not take on the music's volume, loop or group.
        clicks = root.AddComponent<AudioSource>();
        blip = DemoSounds.Blip();

        // Top left: cash.
        var cash = Image(root, "Cash", new Vector2(0, 0), new Vector2(40, 36), new Vector2(420, 96), Panel, 22);
        var coin = new SceneObject("Coin", cash.SceneObject).AddComponent<UiImage>();
        coin.Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(64, 64));
        coin.Picture = Coin();
        var cashText = Text(cash, "Cash Text", "<color=#7CFC00>$</color> 1.25k  <color=#FFD54A><b>+15/s</b></color>", 44, TextAlign.Left);
        cashText.Stretch(24);
        // Set after Stretch, to override its even margin. The height's -48 is that margin of 24
        // twice; the width gives up 80 more, and the shift by 40, half of that, puts the extra
        // space on the left, clear of the coin, which ends at 18 + 64 = 82.
        cashText.Size = new Vector2(-128, -48);
        cashText.AnchoredPosition = new Vector2(40, 0);

        // Top right: two buttons.
        Button(root, "Shop", new Vector2(1, 0), new Vector2(-40, 36), new Color(1f, 0.72f, 0.16f), "SHOP");
        // The offsets differ by 210: the default button width of 190 plus a gap of 20.
        Button(root, "Index", new Vector2(1, 0), new Vector2(-250, 36), new Color(0.3f, 0.72f, 1f), "INDEX");

        // Bottom centre: health bar and a context button.
        var bar = Image(root, "Health Back", new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(640, 40), Panel, 20);
        var fill = bar.SceneObject.Transform;
        var fillImage = new SceneObject("Health Fill", bar.SceneObject).AddComponent<UiImage>();
        fillImage.Stretch(5);
        fillImage.Color = new Color(0.35f, 0.9f, 0.4f);
        // The back's radius of 20 less the inset of 5, so both outlines curve around the same
        // centre.
        fillImage.CornerRadius = 15;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.72f;
        // At the default speed of 0.12 a second the bar climbs from 0.72 to full in about 2.3
        // seconds, then wraps round to empty.
        fillImage.SceneObject.AddComponent<DemoFill>();
        _ = fill;
        Button(root, "Pick", new Vector2(0.5f, 1), new Vector2(0, -120), new Color(0.25f, 0.85f, 0.45f), "PICK UP  [E]", 360);

        // Bottom left: a cooldown pie and a look-sensitivity slider with a sound toggle.
        var pieBack = Image(root, "Cooldown", new Vector2(0, 1), new Vector2(48, -48), new Vector2(120, 120), Panel, 60);
        var pie = new SceneObject("Cooldown Fill", pieBack.SceneObject).AddComponent<UiImage>();
        pie.Stretch(10);
        pie.Color = new Color(1f, 0.45f, 0.3f, 0.9f);
        pie.FillMethod = FillMethod.Radial360;
        // Half the side makes a circle: the back is 120 wide with radius 60, and the inset of 10
        // leaves 100 with radius 50.
        pie.CornerRadius = 50;
        pie.FillAmount = 0.4f;
        pie.SceneObject.AddComponent<DemoFill>().Speed = 0.35f;
        var settings = Image(root, "Settings", new Vector2(0, 1), new Vector2(200, -48), new Vector2(420, 120), Panel, 20);
        var sliderObj = new SceneObject("Sensitivity", settings.SceneObject);
        var slider = sliderObj.AddComponent<UiSlider>();
        // The margins are even: 24 + 372 + 24 fills the panel's 420.
        slider.Place(new Vector2(0, 0), new Vector2(24, 20), new Vector2(372, 36));
        slider.Value = 0.6f;
        var toggleObj = new SceneObject("Sound", settings.SceneObject);
        var toggle = toggleObj.AddComponent<UiToggle>();
        toggle.Place(new Vector2(0, 1), new Vector2(24, -18), new Vector2(40, 40));
        // Set before the listener is added, so this first value does not touch the mixer.
        toggle.IsOn = true;
        // Moves the group's level between 0 dB and the minimum instead of stopping the source, so
        // the music keeps running silently and comes back further on, not from its start.
        toggle.OnValueChanged.AddListener(on => AudioMixer.SetFloat(AudioMixer.Music, on ? 0f : AudioMixer.MinDecibels));
        var toggleLabel = Text(settings, "Sound Label", "Sound", 30, TextAlign.Left);
        toggleLabel.Place(new Vector2(0, 1), new Vector2(80, -16), new Vector2(300, 44));

        // Centre top: a notice.
        var notice = Text(root, "Notice", "<b>NOT ENOUGH SPACE IN YOUR BASE</b>", 40, TextAlign.Center);
        notice.Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(1000, 60));
        notice.Color = new Color(1f, 0.35f, 0.3f);
        notice.Shadow = new Color(0, 0, 0, 0.7f);
        notice.ShadowOffset = new Vector2(3, 3);
    }

    /// <summary>A gold coin drawn into a picture, to show pictures on images.</summary>
    private static Picture Coin()
    {
        // Matches the 64 by 64 size the coin is placed at.
        const int n = 64;
        var p = new Picture("Coin", n, n);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Maps pixel centres to -1..1: column 0 gives about -0.98 and column 63 about 0.98, so
            // the coin is centred.
            float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // (1 - r) times half the width is the distance to the rim in pixels. Clamped, it gives
            // a soft edge one pixel wide, and everything beyond the circle, such as the corners,
            // gets alpha 0.
            float edge = Math.Clamp((1f - r) * n * 0.5f, 0f, 1f);
            float rim = r > 0.78f ? 0.75f : 1f;
            // Full brightness down to dy = -0.3, then darker towards the bottom: 0.895 at the
            // middle row and 0.65 from dy = 0.7 on.
            float shine = 1f - 0.35f * Math.Clamp(dy + 0.3f, 0f, 1f);
            // Four bytes a pixel, row by row: x = 2, y = 1 starts at (64 + 2) * 4 = 264.
            int i = (y * n + x) * 4;
            p.Rgba[i] = (byte)(255 * rim * shine);
            p.Rgba[i + 1] = (byte)(200 * rim * shine);
            p.Rgba[i + 2] = (byte)(40 * rim);
            p.Rgba[i + 3] = (byte)(255 * edge);
        }
        // Comes after the last pixel is written, so the change is announced on a finished picture.
        p.MarkChanged();
        return p;
    }

    private static void Click()
    {
        // The static field can outlive the scene object that owns the source, so a null check
        // alone would not do.
        if (clicks.IsAlive() && blip is not null) clicks.PlayOneShot(blip);
    }

    /// <summary>
    /// Returns the component, not its object; callers reach the object through SceneObject to add
    /// children or behaviours.
    /// </summary>
    private static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float radius)
    {
        var img = new SceneObject(name, parent).AddComponent<UiImage>();
        img.Place(anchor, pos, size);
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    private static UiText Text(UiImage parent, string name, string text, float size, TextAlign align) =>
        Text(parent.SceneObject, name, text, size, align);

    /// <summary>
    /// Sets no position or extent, so each caller follows up with Place or Stretch.
    /// </summary>
    private static UiText Text(SceneObject parent, string name, string text, float size, TextAlign align)
    {
        var t = new SceneObject(name, parent).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = align;
        t.AutoSize = true;
        return t;
    }

    /// <summary>
    /// Every button made here shares the one Click handler, so pressing it only plays the blip. The
    /// label goes inside bold tags and is read as markup; pass a larger width for long labels, as
    /// the pick-up button does with 360.
    /// </summary>
    private static void Button(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Color color, string label, float width = 190)
    {
        var img = Image(parent, name, anchor, pos, new Vector2(width, 76), color, 22);
        img.Outline = new Color(1, 1, 1, 0.85f);
        img.OutlineWidth = 3;
        img.SceneObject.AddComponent<UiButton>().OnClick.AddListener(Click);
        var t = Text(img, name + " Label", "<b>" + label + "</b>", 34, TextAlign.Center);
        t.Stretch(8);
        t.Shadow = new Color(0, 0, 0, 0.45f);
    }
}
